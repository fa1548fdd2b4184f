using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Gallery.Figures;
using Gallery.Kit;
using Gallery.Office;

namespace Gallery.Pages;

/// <summary>
/// A lit office with desks and walls, figures walking between desks on a navigation map and
/// sitting down to work, sensor pads that light up while someone stands on them, and a slowly
/// swinging camera.
/// </summary>
public sealed class OfficePage : GalleryPage
{
    private static readonly (string Name, FigureLook Look)[] Staff =
    [
        ("Zoë", FigureLook.Of("#E8B796", "#3B2A20", "#F2993A", "#2F3A4A")),
        ("Søren", FigureLook.Of("#F1CDB0", "#D9B36C", "#4F7CCB", "#3A3F47")),
        ("Amélie", FigureLook.Of("#C68E6A", "#1E1A18", "#3AA776", "#4B3B30")),
        ("José", FigureLook.Of("#A86E4A", "#241B16", "#E0585B", "#2B3442")),
        ("Inès", FigureLook.Of("#F0C4A4", "#8A3B22", "#8E6BC8", "#30343B")),
    ];

    public override string Name => "3d";
    public override string Title => "Office in 3D";
    public override string Caption => "Lights, colliders, a navigation map, walking figures with an animator, and trigger sensors.";

    public override void Build(EngineHost host)
    {
        var office = OfficeSet.Build(host);
        var controller = FigureAnimations.CreateController();
        var walkers = new List<DeskWalker>();
        for (int i = 0; i < Staff.Length; i++)
            walkers.Add(Figure(host, Staff[i].Name, Staff[i].Look, controller, office, new Vector3(-3f + i * 1.5f, 0, -3.3f), i));
        Camera(host);
        Overlay(host, walkers, office.Pads);
    }

    private static DeskWalker Figure(EngineHost host, string name, FigureLook look, AnimatorController controller, OfficeSet office, Vector3 spawn, int index)
    {
        var figure = FigureBuilder.Build(host, name, look);
        figure.Transform.Position = spawn;
        var body = figure.AddComponent<Rigidbody>();
        body.IsKinematic = true; // moved by its agent; a body is what makes the sensors notice it
        var collider = figure.AddComponent<CapsuleCollider>();
        collider.Radius = 0.25f;
        collider.Height = FigureRig.Height;
        collider.Center = new Vector3(0, FigureRig.Height / 2, 0);
        var agent = figure.AddComponent<NavAgent>();
        agent.Speed = 1.4f;
        agent.Acceleration = 4f;
        agent.AngularSpeed = 420f;
        agent.Radius = 0.25f;
        agent.Warp(spawn);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        var walker = figure.AddComponent<DeskWalker>();
        walker.Seats = office.Seats;
        walker.Seed = 11 + index * 17;
        // On the hip joint, so the name sinks with the figure when it sits down.
        var hips = figure.Transform.Find("Body")!.SceneObject;
        Props.Label(host, name, new Vector3(0, 1.22f, 0), 0.24f, Color.FromHex("#26334F"), billboard: true, parent: hips);
        return walker;
    }

    private static void Camera(EngineHost host)
    {
        var o = host.CreateObject("Main Camera");
        o.Tag = Engine.Rendering.Camera.MainCameraTag;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearColor = Color.FromHex("#20252D");
        var orbit = o.AddComponent<OrbitCamera>();
        orbit.Target = OfficeSet.Centre + new Vector3(0, 0.4f, 0.6f);
        orbit.Radius = 12.5f;
        orbit.Height = 7.4f;
        orbit.Place(0);
    }

    private void Overlay(EngineHost host, List<DeskWalker> walkers, IReadOnlyList<TriggerPad> pads)
    {
        var frame = PageFrame.Create(host, this, PageBackdrop.Scene);
        var f = host.UI.Factory;

        var fpsCard = f.Panel(frame.Root, PanelKind.Dark);
        fpsCard.RectTransform.Anchor(new Vector2(1, 1), new Vector2(210, 48), new Vector2(-PageFrame.Margin, -PageFrame.HeaderTop));
        var fps = f.Label(fpsCard.RectTransform, "… FPS", TextStyle.Body, TextAlignment.MiddleCenter);
        fps.RectTransform.Stretch();
        fps.Color = f.Theme.InkInverse;
        fps.Bold = true;
        fpsCard.SceneObject.AddComponent<FpsReadout>().Target = fps;

        var statusCard = f.Panel(frame.Root, PanelKind.Card);
        statusCard.Color = f.Theme.Panel.WithAlpha(0.9f);
        var rt = statusCard.RectTransform.Anchor(Vector2.Zero, new Vector2(360, 100), new Vector2(PageFrame.Margin, PageFrame.Margin));
        var fit = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var column = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(18, 18, 12, 14);
        column.ChildForceExpandHeight = false;
        var text = f.Label(rt, "", TextStyle.Small);
        text.Color = f.Theme.Ink;
        text.Wrap = false;
        var status = statusCard.SceneObject.AddComponent<OfficeStatus>();
        status.Target = text;
        status.Walkers.AddRange(walkers);
        status.Pads.AddRange(pads);
    }
}
