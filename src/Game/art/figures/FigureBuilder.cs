using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Art.Figures;

/// <summary>
/// Builds a person's figure: a joint hierarchy (hips, torso with arms, legs) carrying the look's
/// meshes, the shared animation controller and the rig that bends the knees when seated. The
/// figure's origin is between its feet; it faces +Z.
/// </summary>
public static class FigureBuilder
{
    /// <summary>One white material for every figure: the colours are in the meshes.</summary>
    private static readonly Material Skin = new(Color.White) { Name = "Figure" };

    public static SceneObject Build(EngineHost host, FigureLook look, SceneObject? parent = null, string name = "Model")
    {
        var meshes = FigureMeshes.For(look);
        var model = host.CreateObject(name, parent);
        var hips = Joint(host, "Hips", model, new Vector3(0, FigureMeshes.HipHeight, 0));
        var torso = Joint(host, "Torso", hips, Vector3.Zero);
        var body = Part(torso, meshes.Body, castShadow: true);
        var armL = Part(Joint(host, "ArmL", torso, FigureMeshes.ShoulderLeft), meshes.Arm);
        var armR = Part(Joint(host, "ArmR", torso, FigureMeshes.ShoulderLeft with { X = -FigureMeshes.ShoulderLeft.X }), meshes.Arm);
        var legL = Part(Joint(host, "LegL", hips, FigureMeshes.HipLeft), meshes.StandingLeg);
        var legR = Part(Joint(host, "LegR", hips, FigureMeshes.HipLeft with { X = -FigureMeshes.HipLeft.X }), meshes.StandingLeg);
        // Far away the soft shadow is too small to see: the one-piece figure casts none.
        var whole = Part(Joint(host, "Whole", model, Vector3.Zero), meshes.Standing);
        whole.Enabled = false;

        var animator = new Animator();
        model.AddComponent(animator);
        animator.Controller = FigureAnimations.Controller;
        model.AddComponent(new FigureRig
        {
            Animator = animator,
            LeftLeg = legL,
            RightLeg = legR,
            StandingLeg = meshes.StandingLeg,
            SeatedLeg = meshes.SeatedLeg,
            Parts = [body, armL, armR, legL, legR],
            Whole = whole,
            StandingWhole = meshes.Standing,
            SeatedWhole = meshes.Seated,
        });
        return model;
    }

    private static SceneObject Joint(EngineHost host, string name, SceneObject parent, Vector3 at)
    {
        var joint = host.CreateObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    private static MeshRenderer Part(SceneObject joint, Mesh mesh, bool castShadow = false)
    {
        var r = joint.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Skin;
        r.CastShadows = castShadow;
        return r;
    }
}
