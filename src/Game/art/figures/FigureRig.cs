using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.Office;

namespace Game.Art.Figures;

/// <summary>How much of a figure is drawn: all five parts, one piece (far away), or nothing (out of view).</summary>
public enum FigureDetail { Full, Far, Hidden }

/// <summary>
/// Keeps a figure's drawing right: its seated legs while it sits (at a desk or in the interview
/// chair) and its straight legs otherwise, a knee bend without another joint; and the detail the
/// <see cref="FigureCrowd"/> asks for, so far and unseen figures cost few draws or none, and
/// their joints are not posed.
/// </summary>
public sealed class FigureRig : Behaviour
{
    public Animator? Animator { get; set; }
    public MeshRenderer? LeftLeg { get; set; }
    public MeshRenderer? RightLeg { get; set; }
    public Mesh? StandingLeg { get; set; }
    public Mesh? SeatedLeg { get; set; }
    /// <summary>Every part drawn up close (body, arms, legs).</summary>
    public IReadOnlyList<MeshRenderer> Parts { get; set; } = [];
    /// <summary>The one-piece figure drawn far away.</summary>
    public MeshRenderer? Whole { get; set; }
    public Mesh? StandingWhole { get; set; }
    public Mesh? SeatedWhole { get; set; }

    public bool Seated { get; private set; }
    public FigureDetail Detail { get; private set; } = FigureDetail.Full;

    private FigureCrowd? crowd;

    protected override void Start()
    {
        crowd = FigureCrowd.For(Host);
        crowd.Add(this);
    }

    protected override void OnDestroy() => crowd?.Remove(this);

    protected override void LateUpdate()
    {
        if (Animator is null) return;
        bool seated = Animator.GetBool(EmployeeController.SitParameter) || Animator.GetBool(EmployeeController.InterviewParameter);
        if (seated == Seated) return;
        Seated = seated;
        var mesh = seated ? SeatedLeg : StandingLeg;
        if (mesh is not null)
        {
            if (LeftLeg is not null) LeftLeg.Mesh = mesh;
            if (RightLeg is not null) RightLeg.Mesh = mesh;
        }
        if (Whole is not null && (seated ? SeatedWhole : StandingWhole) is { } whole) Whole.Mesh = whole;
    }

    /// <summary>Draws the figure in full, in one piece, or not at all.</summary>
    public void SetDetail(FigureDetail detail)
    {
        if (detail == Detail) return;
        Detail = detail;
        foreach (var part in Parts) part.Enabled = detail == FigureDetail.Full;
        if (Whole is not null) Whole.Enabled = detail == FigureDetail.Far;
        // Only the parts show the joints: the one-piece figure hangs from the model, not from a joint.
        if (Animator is not null) Animator.CullPose = detail != FigureDetail.Full;
    }
}
