/*
 * Builds the figure as a tree of empty joint objects with the visible primitives hung beneath
 * them. The arms and thighs hang from the body joint and each shin from its thigh, so turning a
 * joint carries everything below it. Build returns the root, for placing the figure, and the joint
 * transforms, for animating it. Positions are local to the parent, so moving a joint needs no
 * change to its children.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace App.TestScenes;

/// <summary>
/// A simple figure of fourteen primitives (torso, neck, head, hair, and per side a sleeve, hand,
/// thigh, shin and foot) hanging from joints that <see cref="FigureWalker"/> swings. It faces +Z
/// and stands on its object's origin; only the torso casts a blob shadow.
/// </summary>
public static class WalkingFigure
{
    /// <summary>
    /// Must equal ThighLength + ShinLength + half the foot's 0.07 height for the soles to touch the
    /// ground: 0.44 + 0.445 + 0.035 = 0.92.
    /// </summary>
    public const float HipHeight = 0.92f;
    public const float ThighLength = 0.44f;
    /// <summary>
    /// Knee to the foot's centre; the shin capsule has its own numbers and does not follow this
    /// value.
    /// </summary>
    public const float ShinLength = 0.445f;

    /// <summary>The figure's moving joints.</summary>
    public sealed record Joints(Transform Body, Transform ArmL, Transform ArmR, Transform ThighL, Transform ThighR, Transform ShinL, Transform ShinR);

    public static (SceneObject Root, Joints Joints) Build(EngineHost host, string name, Color skin, Color hair, Color shirt, Color trousers, Color shoes)
    {
        var root = host.CreateObject(name);
        var skinMat = new Material(skin) { Name = name + " skin" };
        var hairMat = new Material(hair) { Name = name + " hair" };
        var shirtMat = new Material(shirt) { Name = name + " shirt" };
        var trousersMat = new Material(trousers) { Name = name + " trousers" };
        var shoesMat = new Material(shoes) { Name = name + " shoes" };

        var body = Joint(host, "Body", root, new Vector3(0, HipHeight, 0));
        Part(host, "Torso", body, Mesh.Box(0.4f, 0.58f, 0.22f), new Vector3(0, 0.29f, 0), shirtMat, castsShadow: true);
        Part(host, "Neck", body, Mesh.Cylinder(0.1f, 0.08f), new Vector3(0, 0.6f, 0), skinMat);
        Part(host, "Head", body, Mesh.Sphere(0.25f), new Vector3(0, 0.76f, 0.01f), skinMat);
        Part(host, "Hair", body, Mesh.Sphere(0.26f), new Vector3(0, 0.79f, -0.02f), hairMat).Transform.LocalScale = new Vector3(1f, 0.8f, 1f);

        var joints = new Transform[6];
        for (int side = 0; side < 2; side++)
        {
            // Side 0 is the left, at negative X; the same index picks the slots in the joints
            // array below.
            float x = side == 0 ? -1f : 1f;
            var arm = Joint(host, side == 0 ? "ArmL" : "ArmR", body, new Vector3(x * 0.26f, 0.55f, 0));
            // Limb meshes sit below their joint's origin, so a rotation swings them from the
            // shoulder, hip or knee, not about their middle.
            Part(host, "Sleeve", arm, Mesh.Capsule(0.11f, 0.6f), new Vector3(0, -0.28f, 0), shirtMat);
            Part(host, "Hand", arm, Mesh.Sphere(0.1f), new Vector3(0, -0.6f, 0), skinMat);
            var thigh = Joint(host, side == 0 ? "ThighL" : "ThighR", body, new Vector3(x * 0.1f, 0, 0));
            Part(host, "Thigh", thigh, Mesh.Capsule(0.16f, 0.5f), new Vector3(0, -ThighLength / 2, 0), trousersMat);
            var shin = Joint(host, side == 0 ? "ShinL" : "ShinR", thigh, new Vector3(0, -ThighLength, 0));
            Part(host, "Shin", shin, Mesh.Capsule(0.13f, 0.44f), new Vector3(0, -0.2f, 0), trousersMat);
            // Pushed 0.05 towards +Z, so the toes point the way the figure faces.
            Part(host, "Foot", shin, Mesh.Box(0.12f, 0.07f, 0.25f), new Vector3(0, -ShinLength, 0.05f), shoesMat);
            // Left and right sit side by side per limb: arms 0 and 1, thighs 2 and 3, shins 4 and
            // 5. This must match the parameter order of Joints, as all are of type Transform and
            // the compiler would not catch a swap.
            joints[side] = arm.Transform;
            joints[2 + side] = thigh.Transform;
            joints[4 + side] = shin.Transform;
        }
        return (root, new Joints(body.Transform, joints[0], joints[1], joints[2], joints[3], joints[4], joints[5]));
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
        // Written for every part, so the renderer's own default never decides.
        r.CastShadows = castsShadow;
        return o;
    }
}
