/*
 * Checks the jointed figures built by FigureBuilder and the portraits painted from the same kind
 * of look. A test sets animator parameters, lets the host run long enough for the state change to
 * finish, then reads joint rotations, meshes or the rig's detail level. The rig chooses its detail
 * by what the camera sees, and a hidden figure keeps its animation state moving while its joints
 * stay unposed. The portrait test needs no running time and works on the painted pixels alone.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Art.Portraits;
using Game.Office;

namespace Game.Tests.Office;

/// <summary>The people's figures: their animation states and poses, their portraits.</summary>
public sealed class FigureTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly FigureLook Look = FigureLook.Default with { HairStyle = HairStyle.Bob, Glasses = true };

    private (SceneObject Model, Animator Animator, FigureRig Rig) Figure()
    {
        var model = FigureBuilder.Build(host, Look);
        host.Tick();
        return (model, model.GetComponent<Animator>()!, model.GetComponent<FigureRig>()!);
    }

    /// <summary>
    /// Signed rotation of a joint about its own X axis, relative to its parent, so forward and
    /// backward swings differ in sign and a small negative angle does not read as nearly 360.
    /// </summary>
    private static float Pitch(SceneObject model, string joint) =>
        Engine.MathUtil.DeltaAngle(0f, Engine.MathUtil.ToEulerDegrees(model.Transform.Find(joint)!.LocalRotation).X);

    [Fact]
    public void A_figure_walks_while_it_moves_and_stands_when_it_stops()
    {
        var (model, animator, _) = Figure();
        animator.SetFloat(EmployeeController.MoveParameter, 1.4f);
        host.RunFor(0.6);
        Assert.Equal("Walk", animator.CurrentState.Name);
        float swing = MathF.Abs(Pitch(model, FigureAnimations.LegLeft));
        // A swinging leg passes through upright, so one sample could be near zero. A second one
        // 0.26 seconds later catches the leg elsewhere in its stride, and either may exceed 5
        // degrees.
        host.RunFor(0.26);
        Assert.True(swing > 5f || MathF.Abs(Pitch(model, FigureAnimations.LegLeft)) > 5f, "The legs swing.");

        animator.SetFloat(EmployeeController.MoveParameter, 0f);
        host.RunFor(0.6);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void Sitting_lowers_the_hips_bends_the_knees_and_puts_the_hands_on_the_keyboard()
    {
        var (model, animator, rig) = Figure();
        var legs = new[] { "Hips/LegL", "Hips/LegR" }.Select(p => model.Transform.Find(p)!.SceneObject.GetComponent<MeshRenderer>()!).ToArray();
        // One mesh stands for both legs, since they share it while standing. Sitting must replace
        // it on both, and getting up must bring back the same instance, not an equal copy.
        var standing = legs[0].Mesh;

        animator.SetBool(EmployeeController.SitParameter, true);
        host.RunFor(1.0);

        Assert.Equal("Sit", animator.CurrentState.Name);
        Assert.True(rig.Seated);
        Assert.All(legs, l => Assert.NotSame(standing, l.Mesh));
        Assert.Equal(FigureMeshes.SeatedHipHeight, model.Transform.Find(FigureAnimations.Hips)!.LocalPosition.Y, 3);
        // Negative pitch lifts the arm forward; the range leaves room around the exact pose.
        Assert.InRange(Pitch(model, FigureAnimations.ArmLeft), -70f, -55f);

        animator.SetBool(EmployeeController.SitParameter, false);
        host.RunFor(1.0);
        Assert.False(rig.Seated);
        Assert.All(legs, l => Assert.Same(standing, l.Mesh));
    }

    [Fact]
    public void In_the_interview_chair_the_posture_follows_the_gender_parameter()
    {
        var (male, maleAnimator, _) = Figure();
        var (female, femaleAnimator, _) = Figure();
        // Both figures have the same look, so only this parameter can account for a different
        // posture. It is set before the interview flag, so the state is entered with the value
        // already in place.
        maleAnimator.SetInteger(EmployeeController.GenderParameter, 0);
        femaleAnimator.SetInteger(EmployeeController.GenderParameter, 1);
        maleAnimator.SetBool(EmployeeController.InterviewParameter, true);
        femaleAnimator.SetBool(EmployeeController.InterviewParameter, true);
        host.RunFor(1.0);

        Assert.Equal("Interview", maleAnimator.CurrentState.Name);
        Assert.Equal("Interview", femaleAnimator.CurrentState.Name);
        var legM = male.Transform.Find(FigureAnimations.LegRight)!.LocalRotation;
        var legF = female.Transform.Find(FigureAnimations.LegRight)!.LocalRotation;
        // The test asks only that the right legs differ by more than 10 degrees; it does not fix
        // which value gives which posture.
        Assert.True(Engine.MathUtil.Angle(legM, legF) > 10f, "One posture crosses the legs.");
    }

    [Fact]
    public void Far_away_a_figure_is_one_piece_and_out_of_view_it_is_not_drawn()
    {
        var cameraObject = host.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var (near, _, nearRig) = Figure();
        var (far, _, farRig) = Figure();
        var (behind, _, behindRig) = Figure();
        // The camera stays at the origin looking along +Z, so these stand 4 ahead, 30 ahead and 6
        // behind. Half a turn later the last one is 6 ahead and must be shown in full, which puts
        // the change to the far form somewhere between 6 and 30.
        near.Transform.Position = new Vector3(0, 0, 4);
        far.Transform.Position = new Vector3(0, 0, 30);
        behind.Transform.Position = new Vector3(0, 0, -6);
        host.Tick();

        Assert.Equal((FigureDetail.Full, FigureDetail.Far, FigureDetail.Hidden), (nearRig.Detail, farRig.Detail, behindRig.Detail));
        // Separate parts and the single whole mesh exclude each other: full detail enables the
        // parts only, far detail the whole only. With both on, the figure would be drawn twice.
        Assert.All(nearRig.Parts, p => Assert.True(p.Enabled));
        Assert.False(nearRig.Whole!.Enabled);
        Assert.All(farRig.Parts, p => Assert.False(p.Enabled));
        Assert.True(farRig.Whole!.Enabled);
        Assert.False(behindRig.Whole!.Enabled);

        cameraObject.Transform.Rotation = Engine.MathUtil.FromEulerDegrees(0, 180, 0);
        host.Tick();
        Assert.Equal(FigureDetail.Full, behindRig.Detail);
        Assert.Equal(FigureDetail.Hidden, nearRig.Detail);
    }

    [Fact]
    public void A_figure_out_of_view_walks_on_unposed_and_coming_into_view_shows_the_pose_of_the_moment()
    {
        var cameraObject = host.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var (seen, seenAnimator, _) = Figure();
        var (behind, behindAnimator, behindRig) = Figure();
        seen.Transform.Position = new Vector3(0, 0, 4);
        behind.Transform.Position = new Vector3(0, 0, -4);
        host.Tick();
        // Read while the figure is already out of view and before it is told to walk, as the pose
        // its leg must still have after the run.
        var rest = behind.Transform.Find(FigureAnimations.LegLeft)!.LocalRotation;
        seenAnimator.SetFloat(EmployeeController.MoveParameter, 1.4f);
        // Set at the same moment as for the visible figure, so both animations run for equal time;
        // the comparison of their legs at the end depends on it.
        behindAnimator.SetFloat(EmployeeController.MoveParameter, 1.4f);
        host.RunFor(0.7);

        Assert.Equal(FigureDetail.Hidden, behindRig.Detail);
        Assert.Equal("Walk", behindAnimator.CurrentState.Name);
        // The animator has gone on to Walk, yet the leg has not turned at all: the state advances
        // without the pose being written to the joints.
        Assert.Equal(rest, behind.Transform.Find(FigureAnimations.LegLeft)!.LocalRotation);

        cameraObject.Transform.Rotation = Engine.MathUtil.FromEulerDegrees(0, 180, 0);
        // A single tick must be enough to apply the current pose, with no blend from the old one
        // to be seen.
        host.Tick();
        Assert.Equal(FigureDetail.Full, behindRig.Detail);
        // Both walk in step, so the one just come into view stands exactly as the one seen all along.
        Assert.True(Engine.MathUtil.Angle(seen.Transform.Find(FigureAnimations.LegLeft)!.LocalRotation,
            behind.Transform.Find(FigureAnimations.LegLeft)!.LocalRotation) < 0.01f);
        Assert.True(MathF.Abs(Pitch(behind, FigureAnimations.LegLeft)) > 1f, "The legs are mid-swing, not at rest.");
    }

    [Fact]
    public void A_portrait_shows_the_persons_own_colours()
    {
        var look = Look with { Hair = Color.FromHex("#b5522c"), Shirt = Color.FromHex("#3f6fb5") };
        var sprite = PortraitPainter.Paint(look, Color.FromHex("#4f86c6"));
        var t = sprite.Texture;
        Assert.Equal((PortraitPainter.Size, PortraitPainter.Size), (t.Width, t.Height));

        // Adds up the differences of the three channels and allows 0.06 in all, about 15 steps of
        // 255, so slight shading of a colour still counts as a match.
        static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.06f;
        // Walks the texture row by row: the remainder gives x and the quotient y, so index Width +
        // 2 is the pixel at (2, 1).
        var pixels = Enumerable.Range(0, t.Width * t.Height).Select(i => t.GetPixel(i % t.Width, i / t.Width)).ToList();
        Assert.Contains(pixels, p => Near(p, look.Skin));      // the face
        Assert.Contains(pixels, p => Near(p, look.Hair));      // the hair
        Assert.Contains(pixels, p => Near(p, look.Shirt));     // the shirt
        // A changed hair style must give another sprite; whether an unchanged look gives the same
        // one again is not tested here.
        Assert.NotSame(sprite, PortraitPainter.Paint(look with { HairStyle = HairStyle.Bald }, Color.FromHex("#4f86c6")));
    }
}
