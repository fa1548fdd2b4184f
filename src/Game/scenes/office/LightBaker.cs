using System.Numerics;
using Engine.Rendering;
using Game.Art.Office;

namespace Game.SceneBuilders.Office;

/// <summary>
/// Works out the light of the office's lamps, the daylight and the ambient once, at each corner
/// of the static geometry, and draws that geometry unlit with the result in its vertex colours.
/// The lamps stay in the scene for what moves (people, doors), which is lit as it goes; the
/// building itself then costs no lighting per pixel, which is what software rendering pays for
/// most. A lamp lights only its own room, so no light falls through walls.
/// </summary>
internal static class LightBaker
{
    public static void Bake(OfficeKit kit)
    {
        var host = kit.Host;
        var lamps = new List<(Vector3 Position, Vector3 Color, float Range, int Room)>();
        var sun = Vector3.Zero;
        var sunDirection = -Vector3.UnitY;
        foreach (var light in host.Objects.FindObjectsOfType<Light>())
        {
            if (!light.Enabled || light.Intensity <= 0f) continue;
            var colour = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Type == LightType.Directional)
            {
                sun = colour;
                sunDirection = Vector3.Normalize(light.Transform.Forward);
            }
            else if (light.Range > 0f)
            {
                lamps.Add((light.Transform.Position, colour, light.Range, kit.Rooms.At(light.Transform.Position)));
            }
        }
        var ambient = host.Rendering.AmbientColor;
        var ambientV = new Vector3(ambient.R, ambient.G, ambient.B);
        var unlit = new Dictionary<(Texture2D?, Vector2), Material>();

        var items = kit.Pieces.SelectMany(p => p.Coarse is null
                ? [(p.Owner.Transform, Get: (Func<(Mesh, Material)>)(() => (p.Mesh, p.Material)),
                    Set: (Action<Mesh, Material>)((mesh, material) => { p.Mesh = mesh; p.Material = material; }))]
                : new[]
                {
                    (p.Owner.Transform, Get: (Func<(Mesh, Material)>)(() => (p.Coarse!, p.Material)),
                        Set: (Action<Mesh, Material>)((mesh, _) => p.Coarse = mesh)),
                    (p.Owner.Transform, Get: () => (p.Mesh, p.Material),
                        Set: (mesh, material) => { p.Mesh = mesh; p.Material = material; }),
                })
            .Concat(kit.FloorRenderers.Select(r => (r.Transform, Get: (Func<(Mesh, Material)>)(() => (r.Mesh, r.Material)),
                Set: (Action<Mesh, Material>)((mesh, material) => { r.Mesh = mesh; r.Material = material; }))));
        foreach (var (transform, get, set) in items)
        {
            var (mesh, m) = get();
            if (m.Unlit || m.Transparent || mesh.Kind != PrimitiveKind.Custom) continue;
            var world = transform.LocalToWorldMatrix;
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            var colours = new Color[mesh.Vertices.Length];
            // A piece in one room takes that room's light everywhere, even at its edge under a wall;
            // one across rooms (a wall) is lit corner by corner from the room each corner is in.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, world);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
            int mask = kit.Rooms.Touching(lo, hi);
            int onlyRoom = mask != 0 && (mask & (mask - 1)) == 0 ? System.Numerics.BitOperations.TrailingZeroCount(mask) : -1;
            var albedoTint = m.Color;
            var glow = new Vector3(m.Emissive.R, m.Emissive.G, m.Emissive.B);
            for (int i = 0; i < colours.Length; i++)
            {
                var p = Vector3.Transform(mesh.Vertices[i], world);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                var light = ambientV + sun * MathF.Max(Vector3.Dot(n, -sunDirection), 0f);
                foreach (var lamp in lamps)
                {
                    if (lamp.Room >= 0 && (onlyRoom >= 0 ? lamp.Room != onlyRoom : !kit.Rooms.Contains(lamp.Room, p))) continue;
                    var d = lamp.Position - p;
                    float fade = LightFalloff.At(d.LengthSquared(), lamp.Range); // as the renderer fades it
                    if (fade <= 0f) continue;
                    light += lamp.Color * fade * MathF.Max(Vector3.Dot(n, Vector3.Normalize(d)), 0f);
                }
                // Corners low on the walls and under things get a little less light than the open room.
                float grounding = p.Y < 0.35f && MathF.Abs(n.Y) < 0.5f ? 0.82f + 0.18f * (p.Y / 0.35f) : 1f;
                var albedo = (mesh.Colors?[i] ?? Color.White) * albedoTint;
                colours[i] = new Color(
                    albedo.R * light.X * grounding + glow.X,
                    albedo.G * light.Y * grounding + glow.Y,
                    albedo.B * light.Z * grounding + glow.Z,
                    albedo.A);
            }
            // Meshes may be shared between pieces (chairs): each piece gets its own lit copy.
            var key = (m.Texture, m.Tiling);
            if (!unlit.TryGetValue(key, out var baked))
                unlit[key] = baked = new Material(Color.White) { Name = "Baked", Texture = m.Texture, Tiling = m.Tiling, Unlit = true };
            set(Mesh.Custom(mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Indices, colours, mesh.Name), baked);
        }
    }
}
