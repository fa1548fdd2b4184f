/*
 * Builds the whole scene in one call, taking the floor size, the cube's height and the camera's
 * position from the grid's width, so the view grows with the box count.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Scenes.SceneParts;

namespace App.TestScenes;

/// <summary>A frame-rate test: a grid of static boxes in five colours, plus one turning cube.</summary>
public static class StressScene
{
    public const string Name = "StressBoxes";

    public static void Build(EngineHost host, int boxes)
    {
        var materials = new[] { "#d9534f", "#5cb85c", "#5bc0de", "#f0ad4e", "#9b7fd1" }
            .Select((hex, i) => MaterialFromHex(hex, $"Colour {i}")).ToArray();
        // Smallest square that holds every box: 10 boxes give side 4 and extent 3.6, with the
        // third row half full and the fourth empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        float spacing = 0.9f;
        float extent = side * spacing;
        Piece(host, "Floor", Mesh.Plane(extent + 4, extent + 4), Vector3.Zero, MaterialFromHex("#7d7a75", "Floor"));
        for (int i = 0; i < boxes; i++)
        {
            int x = i % side, z = i / side;
            // Varied without a random generator, so each run builds the same heights: i = 1 gives
            // 1.2, i = 2 gives 1.1.
            float h = 0.3f + (i * 7919 % 10) / 10f;
            Box(host, "Box", new Vector3((x - side / 2f) * spacing, h / 2, (z - side / 2f) * spacing),
                new Vector3(0.6f, h, 0.6f), materials[i % materials.Length]);
        }
        // Not static, because the Spinner turns it.
        Box(host, "Turning cube", new Vector3(0, extent * 0.15f + 1.5f, 0), new Vector3(1, 1, 1),
            new Material(Color.FromHex("#ffffff")), isStatic: false).SceneObject.AddComponent<Spinner>();
        PointLight(host, "Lamp", new Vector3(0, 6, 0), Color.White, 1f, extent);
        Sun(host, new Vector3(55, 35, 0), Color.White, 0.6f);
        MainCamera(host, new Vector3(0, extent * 0.45f + 3, -extent * 0.75f), Vector3.Zero, 60f);
    }
}
