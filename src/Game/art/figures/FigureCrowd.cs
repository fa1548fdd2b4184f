using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Game.Art.Figures;

/// <summary>
/// Decides for every figure of the scene, once per frame, how much of it to draw: figures outside
/// the main camera's view are not drawn, far ones in one piece, near ones in full. The renderer
/// draws every moving thing it is given, so this is where a busy office saves its draws.
/// </summary>
public sealed class FigureCrowd : Behaviour
{
    /// <summary>From this distance on a figure is drawn in one piece.</summary>
    public const float FarDistance = 14f;
    /// <summary>A sphere round a figure's middle that holds all of it.</summary>
    private const float Radius = 1.2f;
    private static readonly Vector3 Middle = new(0, 0.9f, 0);

    private readonly List<FigureRig> rigs = new();
    private IVisibleRegions? regions;
    private Engine.Rendering.Camera? camera;

    public IReadOnlyList<FigureRig> Rigs => rigs;

    /// <summary>The scene's crowd, made on first use.</summary>
    public static FigureCrowd For(EngineHost host)
    {
        var crowd = host.Objects.FindObjectOfType<FigureCrowd>();
        return crowd ?? host.CreateObject("Figure crowd").AddComponent<FigureCrowd>();
    }

    internal void Add(FigureRig rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    internal void Remove(FigureRig rig) => rigs.Remove(rig);

    protected override void LateUpdate()
    {
        rigs.RemoveAll(static r => r.IsDestroyed);
        if (ViewCone.Of(Host, ref camera) is not { } view)
        {
            foreach (var rig in rigs) rig.SetDetail(FigureDetail.Full);
            return;
        }
        regions ??= Host.Objects.FindObjectOfType<IVisibleRegions>();
        foreach (var rig in rigs)
        {
            var middle = rig.Transform.TransformPoint(Middle);
            bool visible = view.Sees(middle, Radius) && (regions?.MaySee(middle) ?? true);
            var detail = !visible ? FigureDetail.Hidden
                : Vector3.Distance(middle, view.Eye) >= FarDistance ? FigureDetail.Far : FigureDetail.Full;
            rig.SetDetail(detail);
        }
    }
}
