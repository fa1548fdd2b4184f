using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Gallery.Kit;
using Gallery.Office;
using Game.Art.Figures;
using Game.Office;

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
        ("Zoë", Look(slim: true, "#E8B796", "#3B2A20", HairStyle.Ponytail, "#F2993A", "#2F3A4A")),
        ("Søren", Look(slim: false, "#F1CDB0", "#D9B36C", HairStyle.Quiff, "#4F7CCB", "#3A3F47") with { Beard = true }),
        ("Amélie", Look(slim: true, "#C68E6A", "#1E1A18", HairStyle.Curly, "#3AA776", "#4B3B30")),
        ("José", Look(slim: false, "#A86E4A", "#241B16", HairStyle.Short, "#E0585B", "#2B3442") with { Glasses = true }),
        ("Inès", Look(slim: true, "#F0C4A4", "#8A3B22", HairStyle.Bob, "#8E6BC8", "#30343B")),
    ];

    /// <summary>Height of a standing office figure, in metres.</summary>
    private const float FigureHeight = 1.25f * EmployeeActors.ModelScale;

    public override string Name => "3d";
    public override string Title => "Office in 3D";
    public override string Caption => "Lights, colliders, a navigation map, walking figures with an animator, and trigger sensors.";

    public override void Build(EngineHost host)
    {
        var office = OfficeSet.Build(host);
        var walkers = new List<DeskWalker>();
        for (int i = 0; i < Staff.Length; i++)
            walkers.Add(Figure(host, Staff[i].Name, Staff[i].Look, office, new Vector3(-3f + i * 1.5f, 0, -3.3f), i));
        // The whole room is in view from a little further than the game's distance for drawing
        // figures in one piece; five people cost little, so they are always drawn in full.
        FigureCrowd.For(host).Enabled = false;
        Camera(host);
        Overlay(host, walkers, office.Pads);
    }

    private static FigureLook Look(bool slim, string skin, string hair, HairStyle style, string shirt, string trousers) =>
        new(slim, Color.FromHex(skin), Color.FromHex(hair), style, Color.FromHex(shirt), Color.FromHex(trousers), Color.FromHex("#2B2B30"));

    /// <summary>
    /// A walker built like the game's employees: the object that walks carries the body, the
    /// agent and the day; the game's figure (with its animator) hangs in it at the office's scale.
    /// </summary>
    private static DeskWalker Figure(EngineHost host, string name, FigureLook look, OfficeSet office, Vector3 spawn, int index)
    {
        var actor = host.CreateObject(name);
        actor.Transform.Position = spawn;
        var body = actor.AddComponent<Rigidbody>();
        body.IsKinematic = true; // moved by its agent; a body is what makes the sensors notice it
        var collider = actor.AddComponent<CapsuleCollider>();
        collider.Radius = 0.25f;
        collider.Height = FigureHeight;
        collider.Center = new Vector3(0, FigureHeight / 2, 0);
        var agent = actor.AddComponent<NavAgent>();
        agent.Speed = 1.4f;
        agent.Acceleration = 4f;
        agent.AngularSpeed = 420f;
        agent.Radius = 0.25f;
        agent.Warp(spawn);
        var figure = FigureBuilder.Build(host, look, actor);
        figure.Transform.LocalScale = new Vector3(EmployeeActors.ModelScale);
        var walker = actor.AddComponent<DeskWalker>();
        walker.Seats = office.Seats;
        walker.Seed = 11 + index * 17;
        // On the hip joint, so the name sinks with the figure when it sits down (in the figure's units).
        var hips = figure.Transform.Find(FigureAnimations.Hips)!.SceneObject;
        SceneParts.Label(host, name, new Vector3(0, 0.9f, 0), 0.24f / EmployeeActors.ModelScale, Color.FromHex("#26334F"), billboard: true, parent: hips);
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
