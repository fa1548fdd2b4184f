using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using static Gallery.Figures.FigureRig;

namespace Gallery.Figures;

/// <summary>
/// Builds a figure from primitives: a torso and head on a hip joint ("Body"), arms hanging from
/// the shoulders, and legs of a thigh and a shin each, so it can walk and sit. Joints are empty
/// objects the clips turn; the meshes hang below them.
/// </summary>
public static class FigureBuilder
{
    public static SceneObject Build(EngineHost host, string name, FigureLook look)
    {
        var root = host.CreateObject(name);
        var skin = new Material(look.Skin) { Name = name + " skin" };
        var hair = new Material(look.Hair) { Name = name + " hair" };
        var shirt = new Material(look.Shirt) { Name = name + " shirt" };
        var trousers = new Material(look.Trousers) { Name = name + " trousers" };
        var shoes = new Material(look.Shoes) { Name = name + " shoes" };

        var body = Joint(host, "Body", root, new Vector3(0, HipHeight, 0));
        Part(host, "Torso", body, Mesh.Box(0.4f, 0.58f, 0.22f), new Vector3(0, 0.29f, 0), shirt, castsShadow: true);
        Part(host, "Neck", body, Mesh.Cylinder(0.1f, 0.08f), new Vector3(0, 0.6f, 0), skin);
        Part(host, "Head", body, Mesh.Sphere(0.25f), new Vector3(0, 0.76f, 0.01f), skin);
        var cap = Part(host, "Hair", body, Mesh.Sphere(0.26f), new Vector3(0, 0.79f, -0.02f), hair);
        cap.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Joint(host, "Arm" + side, body, new Vector3(x * ShoulderOffset, ShoulderHeight, 0));
            Part(host, "Sleeve", arm, Mesh.Capsule(0.11f, 0.6f), new Vector3(0, -0.28f, 0), shirt);
            Part(host, "Hand", arm, Mesh.Sphere(0.1f), new Vector3(0, -0.6f, 0), skin);

            var thigh = Joint(host, "Thigh" + side, body, new Vector3(x * HipOffset, 0, 0));
            Part(host, "Thigh", thigh, Mesh.Capsule(0.16f, 0.5f), new Vector3(0, -ThighLength / 2, 0), trousers);
            var shin = Joint(host, "Shin" + side, thigh, new Vector3(0, -ThighLength, 0));
            Part(host, "Shin", shin, Mesh.Capsule(0.13f, 0.44f), new Vector3(0, -0.2f, 0), trousers);
            Part(host, "Foot", shin, Mesh.Box(0.12f, 0.07f, 0.25f), new Vector3(0, -ShinLength, 0.05f), shoes);
        }
        return root;
    }

    private static SceneObject Joint(EngineHost host, string name, SceneObject parent, Vector3 at)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static SceneObject Part(EngineHost host, string name, SceneObject parent, Mesh mesh, Vector3 at, Material material, bool castsShadow = false)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = castsShadow; // one soft shadow under the torso, not one per limb
        return o;
    }
}
