/*
 * Build makes one render texture and hands it to a VideoPlayer, which draws the clip into it.
 * Playback shows that texture in a UI card, and World shows it on a panel in a 3D set filmed by a
 * second camera, so both views follow one decode. The page only assembles objects; VideoDemo, on
 * the same object as the player, makes the clip, starts playback and switches the widgets that
 * Playback hands to it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.Video;
using Gallery.Kit;
using Gallery.Video;

namespace Gallery.Pages;

/// <summary>A test clip made with ffmpeg on entry, played into a texture shown in the UI and on a screen in a small 3D set.</summary>
public sealed class VideoPage : GalleryPage
{
    /// <summary>
    /// Set pieces, label and camera are all placed relative to this point, 80 units below the
    /// origin, so changing it moves the whole set together.
    /// </summary>
    private static readonly Vector3 SetPosition = new(0, -80, 0);

    public override string Name => "video";
    public override string Title => "Video";
    public override string Caption => "A test clip made with ffmpeg, played by a video player into a texture, in the UI and in the world.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var video = new RenderTexture(TestClip.Width, TestClip.Height, "Test clip");
        var playerObject = host.CreateObject("Video player");
        var player = playerObject.AddComponent<VideoPlayer>();
        player.TargetTexture = video;
        player.FrameRate = TestClip.FrameRate;

        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var demo = playerObject.AddComponent<VideoDemo>();
        // VideoDemo.Start returns at once when Player is null, so this must be assigned before
        // Start runs or no clip is made.
        demo.Player = player;
        Playback(f, columns.RectTransform, video, demo);
        World(host, f, columns.RectTransform, video);
    }

    private static void Playback(UIFactory f, RectTransform parent, RenderTexture video, VideoDemo demo)
    {
        var card = f.Card(parent, "Playback");
        // The padding is added on both sides so that the 640-wide screen fits inside the card at
        // the clip's own size.
        card.Fix(width: 640 + 2 * Layouts.CardPadding);
        var screen = f.Element("Screen", card);
        screen.Fix(640, 360);
        var back = screen.SceneObject.AddComponent<Image>();
        back.Color = f.Theme.PanelDark;
        back.CornerRadius = f.Theme.SmallCornerRadius;
        var waiting = f.Label(screen, "No picture yet", TextStyle.Body, TextAlignment.MiddleCenter);
        waiting.RectTransform.Stretch();
        waiting.Color = f.Theme.InkInverse.WithAlpha(0.6f);

        var pictureRt = f.Element("Picture", screen).Stretch();
        var picture = pictureRt.SceneObject.AddComponent<RawImage>();
        picture.Texture = video;

        // This panel and Picture stretch over the same area; VideoDemo.ShowError activates one and
        // deactivates the other, so a failure replaces the picture.
        var errorRt = f.Element("Error", screen).Stretch();
        var errorBack = errorRt.SceneObject.AddComponent<Image>();
        errorBack.Color = f.Theme.AccentSoft;
        errorBack.CornerRadius = f.Theme.SmallCornerRadius;
        var errorColumn = errorRt.SceneObject.AddComponent<VerticalLayoutGroup>();
        errorColumn.Padding = new RectOffset(40);
        errorColumn.Spacing = 12;
        errorColumn.ChildAlignment = TextAlignment.MiddleCenter;
        errorColumn.ChildForceExpandHeight = false;
        var errorTitle = f.Label(errorRt, "The video can't play", TextStyle.Heading, TextAlignment.MiddleCenter);
        errorTitle.Color = f.Theme.Danger;
        var errorText = f.Label(errorRt, "", TextStyle.Body, TextAlignment.MiddleCenter);
        // The message can hold the reason the clip was not made as well as the player's own text,
        // so it needs to wrap.
        errorText.Wrap = true;

        var row = f.Row(card, 16);
        var state = f.Label(row, "", TextStyle.Small);
        state.Color = f.Theme.Ink;
        // The state text changes as frames advance; it takes the width left beside the fixed
        // 180-wide button.
        state.RectTransform.Flex(width: 1);
        f.Button(row, "Replay", demo.Replay).RectTransform.Fix(width: 180);

        // VideoDemo skips any of these that are null, so a missed assignment gives no error, only
        // a widget that stops updating.
        demo.StateText = state;
        demo.Picture = pictureRt.SceneObject;
        demo.ErrorPanel = errorRt.SceneObject;
        demo.ErrorText = errorText;
    }

    private static void World(EngineHost host, UIFactory f, RectTransform parent, RenderTexture video)
    {
        var card = f.Card(parent, "On a screen in the world");
        // With no fixed width and a flexible share of 1, this card takes what the Playback card
        // leaves of the row.
        card.Fix(width: 0).FlexibleWidth = 1;
        var view = f.Element("World view", card);
        view.Fix(height: 300);
        var texture = StudioCamera.Create(host, "Screen set", SetPosition + new Vector3(0, 1.2f, 0), new Vector3(-1.6f, 0.5f, -3.4f), 480, 360, Color.FromHex("#20252D"), 42f);
        var picture = view.SceneObject.AddComponent<RawImage>();
        picture.Texture = texture;
        // The camera texture is 480x360, so in a view 300 high the picture is 400 wide instead of
        // stretching across the card.
        picture.PreserveAspect = true;
        ScreenSet(host, video);
        f.Note(card, "The same texture on a WorldImage, filmed by a second camera into a render texture that this panel shows.");
        f.Note(card, "ffmpeg decodes to raw RGBA frames on a reader thread; the player uploads one per frame on the main loop.");
    }

    private static void ScreenSet(EngineHost host, RenderTexture video)
    {
        var at = SetPosition;
        var wall = SceneParts.MaterialFromHex("#3F6F8F", "Set wall");
        var floor = SceneParts.MaterialFromHex("#8A7F72", "Set floor");
        var metal = SceneParts.MaterialFromHex("#2A2D33", "Bezel");
        SceneParts.Piece(host, "Set floor", Mesh.Plane(8, 6), at, floor);
        SceneParts.Piece(host, "Set wall", Mesh.Box(8, 3, 0.2f), at + new Vector3(0, 1.5f, 1.2f), wall);
        // The bezel spans 0.62 to 1.98 in height, so its lower edge meets the top of the 0.62-high
        // stand below.
        SceneParts.Piece(host, "Bezel", Mesh.Box(2.3f, 1.36f, 0.06f), at + new Vector3(0, 1.3f, 1.05f), metal);
        SceneParts.Piece(host, "Stand", Mesh.Box(0.12f, 0.62f, 0.06f), at + new Vector3(0, 0.31f, 1.05f), metal);
        var screen = host.CreateObject("Video wall");
        // The bezel's front face is at z 1.05 - 0.03 = 1.02; placing the image at 1.01 keeps it
        // just in front, on the camera's side, instead of inside the box.
        screen.Transform.Position = at + new Vector3(0, 1.3f, 1.01f);
        var image = screen.AddComponent<WorldImage>();
        image.Texture = video;
        // 2.16 / 1.215 is 16:9 like the 640x360 clip, so the picture is not distorted, and about
        // 0.07 of bezel shows on each side.
        image.Size = new Vector2(2.16f, 1.215f);
        SceneParts.Sun(host, new Vector3(40, 20, 0), Color.White, 0.6f, "Set light");
        SceneParts.Label(host, "Now showing: the test clip", at + new Vector3(0, 2.3f, 1.05f), 0.18f, Color.White);
    }
}
