/*
 * Builds a gallery page of moving examples, nearly all of which start while the page is being
 * built and then loop without end. `Build` puts the easing curves on the left and, on the right,
 * `Motion` above `SequenceAndTypewriter`, which takes the remaining height. For each curve,
 * `EasingGrid` makes one plot that both draws the picture and tells `RideCurve` where the marker
 * starts and ends. Only the drawer and the shake answer to buttons; their state lives in variables
 * captured by the click handlers.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Painting;
using Engine.Tweening;
using Engine.UI;
using Gallery.Kit;

namespace Gallery.Pages;

/// <summary>Easing curves with markers riding them, slides, a shake, a spin, a sequence and a typewriter.</summary>
public sealed class TweensPage : GalleryPage
{
    /// <summary>
    /// Twelve curves fill the four columns and three rows for which `EasingGrid` fixes its height;
    /// a thirteenth would need a fourth row there.
    /// </summary>
    private static readonly Ease[] Curves =
    [
        Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad,
        Ease.OutCubic, Ease.InOutSine, Ease.InExpo, Ease.InOutExpo,
        Ease.InBack, Ease.OutBack, Ease.OutElastic, Ease.OutBounce,
    ];

    /// <summary>
    /// The plot takes the upper 114 of a 142-high cell. The 24-high label at the bottom then leaves
    /// a gap of 4 between them.
    /// </summary>
    private static readonly Vector2 PlotSize = new(150, 114);
    private const float CellHeight = 142f;

    public override string Name => "tweens";
    public override string Title => "Tweens";
    public override string Caption => "Easing curves, sliding panels, a shake, a spin, a sequence of steps and a typewriter.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var easing = EasingGrid(f, columns.RectTransform);
        // Four plots of 150 and three gaps of 12 make 636, plus the card's padding. The 150
        // repeats `PlotSize.X` and must follow it.
        easing.Fix(width: 4 * 150 + 3 * 12 + 2 * Layouts.CardPadding);
        var right = f.Column(columns.RectTransform);
        right.Fix(width: 0).FlexibleWidth = 1;
        Motion(host, f, right);
        SequenceAndTypewriter(host, f, right).Flex(height: 1);
    }

    private static RectTransform EasingGrid(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Easing curves", spacing: 14);
        var grid = f.Grid(card, new Vector2(PlotSize.X, CellHeight), columns: 4, spacing: 12);
        grid.ChildAlignment = TextAlignment.UpperLeft;
        // Replaces the single spacing of 12 with 12 across and 8 down; the height below counts on
        // the 8: 3 * 142 + 2 * 8 = 442.
        grid.Spacing = new Vector2(12, 8);
        grid.RectTransform.Fix(height: 3 * CellHeight + 2 * 8);
        var disc = ShapeSprites.Disc(32);
        foreach (var ease in Curves)
        {
            var cell = f.Element("Curve " + ease, grid.RectTransform);
            var plotRt = f.Element("Plot", cell);
            plotRt.Anchor(new Vector2(0.5f, 1f), PlotSize);
            var back = plotRt.SceneObject.AddComponent<Image>();
            back.Color = f.Theme.PanelSoft;
            back.CornerRadius = f.Theme.SmallCornerRadius;
            // Each pass of the loop has its own `ease`, so the stored function keeps to its own
            // curve.
            var plot = new CurvePlot(t => Easing.Evaluate(ease, t));
            var pictureRt = f.Element("Curve", plotRt).Stretch();
            var picture = pictureRt.SceneObject.AddComponent<RawImage>();
            // Drawn at twice the plot's size, 300 by 228 pixels, so the thin line stays sharp when
            // the canvas is scaled up.
            picture.Texture = plot.Draw((int)PlotSize.X * 2, (int)PlotSize.Y * 2, f.Theme.Ink, f.Theme.InkMuted.WithAlpha(0.35f));
            picture.RaycastTarget = false;

            var label = f.Label(cell, ease.ToString(), TextStyle.Small, TextAlignment.MiddleCenter);
            label.RectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(150, 24));
            label.Color = f.Theme.Ink;

            var marker = f.Element("Marker", plotRt);
            // With both anchors in the corner at zero, the anchored position counts from that
            // corner, as the positions computed in `RideCurve` require.
            marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
            marker.SizeDelta = new Vector2(14, 14);
            var dot = marker.SceneObject.AddComponent<Image>();
            dot.Sprite = disc;
            dot.Color = f.Theme.Accent;
            RideCurve(f, marker, plot, ease);
        }
        return card;
    }

    /// <summary>The marker's X runs linearly while its Y runs with the curve's ease: two tweens joined in a looping sequence.</summary>
    private static void RideCurve(UIFactory f, RectTransform marker, CurvePlot plot, Ease ease)
    {
        // `Place` answers in fractions of the plot, which the multiplication turns into canvas
        // units. The two points are the curve's start (0, 0) and end (1, 1).
        var start = plot.Place(0, 0) * PlotSize;
        var end = plot.Place(1, 1) * PlotSize;
        // Puts the marker on the start point for the opening interval, before the two tweens begin
        // to move it.
        marker.AnchoredPosition = start;
        var tweens = marker.Host.Tweens;
        // X moves evenly with time while Y follows the ease, so together they trace the drawn
        // curve. One pass lasts 0.35 + 1.6 + 0.6 = 2.55 seconds; the joined Y tween runs beside X
        // and adds nothing. Both durations must stay equal or the marker leaves the line.
        tweens.Sequence()
            .AppendInterval(0.35f)
            .Append(marker.TweenAnchorPosX(end.X, 1.6f).From(start.X).SetEase(Ease.Linear))
            .Join(marker.TweenAnchorPosY(end.Y, 1.6f).From(start.Y).SetEase(ease))
            .AppendInterval(0.6f)
            .SetLoops(-1)
            .SetTarget(marker);
    }

    private static void Motion(EngineHost host, UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Slide, shake and spin", spacing: 10);
        var row = f.Row(card, 16, TextAlignment.UpperLeft);

        var stage = f.Element("Stage", row);
        stage.Fix(height: 100).FlexibleWidth = 1;
        var stageImg = stage.SceneObject.AddComponent<Image>();
        stageImg.Color = f.Theme.PanelSoft;
        stageImg.CornerRadius = f.Theme.CornerRadius;
        // Clips the drawer at the stage's edge; without the mask it would stay visible beside the
        // stage when it is slid out.
        stage.SceneObject.AddComponent<RectMask>();
        var inbox = f.Label(stage, "Inbox", TextStyle.Small);
        inbox.RectTransform.Anchor(new Vector2(0, 1), new Vector2(80, 24), new Vector2(14, -10));
        var drawer = SlidingPanel(f, stage);

        var spin = f.Element("Spin", row);
        spin.Fix(100, 100);
        // The scene lies 50 units below the world's origin, away from anything placed around it.
        // `SpinningCube` gets the same point, and the two must agree or the cube drops out of the
        // picture.
        var texture = StudioCamera.Create(host, "Turntable", new Vector3(0, -50, 0), new Vector3(0, 1.4f, -3.2f), 256, 256, f.Theme.PanelSoft);
        var view = spin.SceneObject.AddComponent<RawImage>();
        view.Texture = texture;
        SpinningCube(host, new Vector3(0, -50, 0));

        var buttons = f.Row(card, 12);
        // Captured by the click handler, so it lasts as long as the button does. It starts as true
        // to match the `Slide(true)` at the end of the method; otherwise the first click would ask
        // for the state already shown.
        bool shown = true;
        f.Button(buttons, "Slide in / out", () =>
        {
            shown = !shown;
            drawer.Slide(shown);
        }, ButtonKind.Secondary);
        // The row lays out this holder and not the button, so the layout doesn't overwrite the
        // button's position while the shake moves it.
        var holder = f.Element("Shake holder", buttons);
        holder.Fix(170, f.Theme.ButtonHeight);
        // Created without a handler because the handler needs the button itself; it is added once
        // `shake` is assigned.
        var shake = f.Button(holder, "Shake", null, ButtonKind.Danger);
        shake.RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(170, f.Theme.ButtonHeight));
        shake.OnClick.AddListener(() =>
        {
            host.Tweens.Complete(shake.RectTransform); // a shake in progress puts the button back first
            shake.RectTransform.TweenShakeAnchorPos(0.45f, new Vector2(14, 3), vibrato: 14);
        });
        f.Note(card, "OutBack in, InBack out; a shake returns home; spins add up.");
        drawer.Slide(true);
    }

    private static SlideDrawer SlidingPanel(UIFactory f, RectTransform stage)
    {
        var panel = f.Panel(stage, PanelKind.Dark, new Vector2(220, 84));
        var rt = panel.RectTransform;
        // Anchor and pivot are both at the middle of the right edge, so the X position is the
        // distance between the panel's right edge and the stage's.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = new Vector2(1, 0.5f);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 10, 10);
        column.Spacing = 4;
        column.ChildForceExpandHeight = false;
        var title = f.Label(rt, "New message", TextStyle.Body);
        title.Bold = true;
        title.Color = f.Theme.InkInverse;
        var body = f.Label(rt, "Zoë would like a word about her salary.", TextStyle.Small);
        body.Color = f.Theme.InkInverse.WithAlpha(0.8f);
        body.Wrap = true;
        // At -14 the panel stands 14 inside the stage. At 240 its left edge, 220 further left, is
        // still 20 beyond the stage's right edge, so nothing of it shows. A wider panel needs a
        // larger hidden position.
        return new SlideDrawer(rt, hiddenX: 240, shownX: -14);
    }

    private static void SpinningCube(EngineHost host, Vector3 at)
    {
        var cube = host.CreateObject("Spinning cube");
        cube.Transform.Position = at;
        // The tilt about X is set before the spin starts, so that more than the upright sides can
        // be seen.
        cube.Transform.Rotation = Engine.MathUtil.FromEulerDegrees(20, 0, 0);
        var r = cube.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(1.1f, 1.1f, 1.1f);
        r.Material = new Material(Color.White) { Texture = Checker(), Name = "Checker" };
        r.CastShadows = false;
        // Incremental loops add another turn each time, so the spin never jumps back.
        cube.Transform.TweenRotateBy(new Vector3(0, 360, 0), 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private static Texture2D Checker()
    {
        var a = Color.FromHex("#F2993A");
        var b = Color.FromHex("#26334F");
        // Integer division groups the pixels into squares of 16, four to a side. Pixel (20, 5)
        // gives 1 + 0, odd, so the second colour; (20, 20) gives 1 + 1, even, so the first.
        return Picture.FromPixels("Checker", 64, 64, (x, y) => (x / 16 + y / 16) % 2 == 0 ? a : b);
    }

    private static RectTransform SequenceAndTypewriter(EngineHost host, UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Sequence and typewriter", spacing: 10);
        var track = f.Element("Track", card);
        track.Fix(height: 56);
        var trackImg = track.SceneObject.AddComponent<Image>();
        trackImg.Color = f.Theme.PanelSoft;
        trackImg.CornerRadius = f.Theme.CornerRadius;
        // Starts empty; the callbacks in `StepSequence` write the name of the current step into
        // it.
        var step = f.Label(card, "", TextStyle.Small);
        step.Color = f.Theme.Ink;
        StepSequence(host, f, track, step);

        var box = f.Element("Typewriter", card);
        // The fixed height has room for the finished sentence, so the card doesn't change its
        // layout while the text grows and wraps.
        box.Fix(height: 52);
        var text = f.Label(box, "", TextStyle.Body, TextAlignment.UpperLeft);
        text.RectTransform.Stretch();
        text.Wrap = true;
        const string sentence = "Welcome to the office! Your first hire starts on Monday — keep a desk free for Zoë.";
        // Typing takes 3.2 seconds and the full sentence then stands for 1.6, so the text starts
        // over every 4.8 seconds.
        host.Tweens.Sequence()
            .Append(host.Tweens.TypeText(s => text.Content = s, sentence, 3.2f))
            .AppendInterval(1.6f)
            .SetLoops(-1)
            .SetTarget(text);
        return card;
    }

    /// <summary>Move, then (joined) recolour, then pop, then back: one looping sequence with a label per step.</summary>
    private static void StepSequence(EngineHost host, UIFactory f, RectTransform track, Text step)
    {
        var block = f.Block(track, f.Theme.Accent, new Vector2(44, 44), 10, "Block");
        var rt = block.RectTransform;
        // Turns a single number into the block's place on the track, with 8 kept free at the ends;
        // `Move` tweens that number between 0 and 1.
        var along = new TrackPosition(rt, inset: 8);
        var t = host.Tweens;
        // Neither this tween nor `Move` is given a start value: both begin from what their getter
        // returns, so each step carries on from where the block is.
        Tweener<Color> Recolour(Color to, float seconds) =>
            t.Color(() => block.Color, c => block.Color = c, to, seconds).SetTarget(block);
        Tweener<float> Move(float to, float seconds) =>
            t.Float(() => along.Value, v => along.Value = v, to, seconds).SetTarget(rt);
        // A pass lasts 1.1 + 0.22 + 0.3 + 0.3 + 0.9 + 0.5 = 3.32 seconds; joined tweens run beside
        // the one before them and callbacks take no time. It ends at position 0, in the accent
        // colour and at scale 1, so the next pass starts without a jump. A new step must restore
        // what it changes.
        t.Sequence()
            .AppendCallback(() => step.Content = "Append: move right    Join: turn green")
            .Append(Move(1f, 1.1f).SetEase(Ease.InOutCubic))
            .Join(Recolour(f.Theme.Success, 1.1f))
            .AppendCallback(() => step.Content = "Append: pop (scale 1.35 and back)")
            .Append(rt.Transform.TweenScale(1.35f, 0.22f).SetEase(Ease.OutQuad))
            .Append(rt.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(0.3f)
            .AppendCallback(() => step.Content = "Append: move back    Join: turn orange")
            .Append(Move(0f, 0.9f).SetEase(Ease.OutCubic))
            .Join(Recolour(f.Theme.Accent, 0.9f))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetTarget(rt);
    }
}
