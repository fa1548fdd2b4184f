using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Figures;
using Game.Gameplay.Hub;
using Game.Office.Doors;
using static Game.Art.Office.OfficePalette;

namespace Game.SceneBuilders.Office;

/// <summary>
/// Doors of the office: plain swing doors between rooms, area gates that open once, and the exit.
/// A door's hinge turns from the rotation it is built at and comes back to it when it closes; the
/// way its leaf lies from the hinge decides into which room it swings.
/// </summary>
internal static class Doors
{
    public const float LeafHeight = 2.2f;

    /// <summary>
    /// A door in a doorway from <paramref name="hinge"/> along <paramref name="leafDirection"/>, with
    /// its trigger volume. A plain door opens by turning back its swing angle (+X leaves swing to
    /// +Z, +Z leaves to -X); a gate opens by turning forward by it (-X leaves swing to +Z).
    /// </summary>
    public static DoorSetting Door(OfficeKit kit, SceneObject parent, string name, Vector3 hinge, Vector3 leafDirection, float width,
        Buttons type, float rotation, int waitSeconds, bool gate)
    {
        var pivot = kit.Group(name + " hinge", parent);
        pivot.Transform.Position = hinge;
        var across = new Vector3(leafDirection.Z, 0, leafDirection.X);
        var leafCentre = leafDirection * (width / 2) + Vector3.UnitY * (LeafHeight / 2 + 0.02f);
        var leafSize = leafDirection * width + across * 0.06f + Vector3.UnitY * LeafHeight;
        var blocker = new BoxCollider { Center = leafCentre, Size = Vector3.Abs(leafSize) };
        pivot.AddComponent(blocker);
        kit.NavIgnored.Add(blocker);

        var leaf = kit.Group(name + " leaf", parent);
        leaf.Transform.Position = hinge;
        var r = leaf.AddComponent<MeshRenderer>();
        r.Mesh = LeafMesh(leafDirection, width, gate);
        r.Material = kit.Palette.Furniture;
        r.CastShadows = false;
        leaf.AddComponent(new DoorSwing { Hinge = pivot.Transform });

        var zone = kit.Group(name, parent);
        zone.Transform.Position = hinge + leafDirection * (width / 2) + Vector3.UnitY * 1.1f;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.Abs(leafDirection * (width + 0.3f) + across * 3.2f) + Vector3.UnitY * 2.2f });
        var setting = new DoorSetting { door = pivot.Transform, rotation = rotation, waitSeconds = waitSeconds, type = type };
        zone.AddComponent(setting);

        if (gate)
        {
            // The sign rides on the leaf, read from the open side (south): it swings away with the gate.
            var sign = kit.Group(name + " sign", leaf);
            sign.Transform.LocalPosition = leafDirection * (width / 2) + Vector3.UnitY * 1.45f - Vector3.UnitZ * 0.045f;
            var text = sign.AddComponent<WorldText>();
            text.Height = 0.2f;
            text.Alignment = TextAlignment.MiddleCenter;
            sign.AddComponent(new GateSign { Gate = setting, Text = text });
        }
        return setting;
    }

    private static Mesh LeafMesh(Vector3 along, float width, bool gate)
    {
        var b = new LowPolyMeshBuilder();
        var across = new Vector3(along.Z, 0, along.X);
        Vector3 At(float u, float y) => along * u + Vector3.UnitY * y;
        Vector3 Size(float u, float y, float t) => Vector3.Abs(along * u + across * t) + Vector3.UnitY * y;
        float h = LeafHeight, y0 = 0.02f;
        if (gate)
        {
            // A steel frame round a glazed panel with a bar, a lock plate and a sign board.
            var steel = Hex("#3d434b");
            b.Box(At(width / 2, y0 + 0.04f), Size(width, 0.08f, 0.06f), steel);
            b.Box(At(width / 2, y0 + h - 0.04f), Size(width, 0.08f, 0.06f), steel);
            b.Box(At(0.04f, y0 + h / 2), Size(0.08f, h, 0.06f), steel);
            b.Box(At(width - 0.04f, y0 + h / 2), Size(0.08f, h, 0.06f), steel);
            b.Box(At(width / 2, y0 + h / 2), Size(width - 0.16f, h - 0.16f, 0.02f), Hex("#9fb8c8"));
            b.Box(At(width / 2, y0 + 1.0f), Size(width - 0.1f, 0.05f, 0.07f), steel);
            b.Box(At(width / 2, y0 + 1.45f), Size(0.95f, 0.38f, 0.075f), Hex("#2a2f36"));
            b.Box(At(width - 0.16f, y0 + 1.0f), Size(0.1f, 0.18f, 0.1f), Hex("#d9a441"));
        }
        else
        {
            b.Box(At(width / 2, y0 + h / 2), Size(width, h, 0.05f), DoorWood);
            b.Box(At(width / 2, y0 + 1.45f), Size(0.16f, 0.9f, 0.055f), Hex("#cfe3ee"));
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Box(At(width - 0.12f, y0 + 1.02f) + across * (side * 0.05f), Size(0.14f, 0.03f, 0.03f), Hex("#c8ccd2"));
                b.Box(At(width - 0.12f, y0 + 1.02f) + across * (side * 0.035f), Size(0.04f, 0.14f, 0.015f), Hex("#b9bec5"));
            }
            b.Box(At(width / 2, y0 + 0.08f), Size(width, 0.16f, 0.055f), Hex("#c8ccd2"));
        }
        return b.Build(gate ? "Gate leaf" : "Door leaf");
    }
}
