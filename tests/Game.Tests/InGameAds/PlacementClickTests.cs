using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Ads.CrossPromo;
using Game.Ads.Sdk.InGame;

namespace Game.Tests.InGameAds;

/// <summary>
/// A press on a placement opens its web address, unless the press landed on the game's own
/// interface: then forwarding stays off until the next press. Only http and https are opened.
/// </summary>
public sealed class PlacementClickTests
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>The started service, a poster straight ahead, and the gameplay scene's forwarder testing <paramref name="canvas"/>.</summary>
    private static ARL_GadsmeInteraction Scene(InGameAdWorld world, Canvas? canvas = null)
    {
        world.Start();
        world.Placement("Lobby poster", new Vector3(0, 0, 3));
        var forwarder = world.Host.CreateObject("GameController").AddComponent<ARL_GadsmeInteraction>();
        forwarder.raycaster = canvas is null ? [] : [canvas];
        world.Host.Tick();
        world.Host.Tick();
        return forwarder;
    }

    /// <summary>A canvas with one button-sized image in the middle of the screen.</summary>
    private static (Canvas, RectTransform) Interface(InGameAdWorld world)
    {
        var f = world.Host.UI.Factory;
        var canvas = f.CreateCanvas("HUD");
        var button = f.Element("Post ad button", canvas.RectTransform).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        button.SceneObject.AddComponent<Image>();
        return (canvas, button);
    }

    private static void Press(InGameAdWorld world, Vector2 at)
    {
        world.Ads.Input.MovePointer(at);
        world.Ads.Input.Click(PointerButton.Left);
        world.Host.Tick();
        world.Host.Tick();
    }

    [Fact]
    public void A_click_on_a_placement_opens_its_address_and_reports_it()
    {
        using var world = new InGameAdWorld();
        var forwarder = Scene(world);
        var clicks = new List<string>();
        world.Service.PlacementClicked += (name, _, _) => clicks.Add(name);

        Press(world, Middle);

        Assert.Equal(["https://example.com/poster"], world.Ads.Opener.Opened);
        Assert.Equal(["Lobby poster"], clicks);
        Assert.Contains("In-game ads: placement \"Lobby poster\" clicked (https://example.com/poster).", world.Infos);
        Assert.True(forwarder.forwardToGadsme);
        // The forwarder took over the reading of the pointer: one click, one opening.
        Assert.False(world.Service.ReadsPointerItself);
    }

    [Fact]
    public void A_click_beside_the_placement_or_with_the_pointer_captured_aims_where_it_should()
    {
        using var world = new InGameAdWorld();
        Scene(world);

        Press(world, new Vector2(60, 60)); // beside the poster
        Assert.Empty(world.Ads.Opener.Opened);

        // The first-person view locks the mouse: the click goes through the crosshair in the middle.
        world.Host.Input.PointerCaptured = true;
        Press(world, new Vector2(60, 60));
        Assert.Equal(["https://example.com/poster"], world.Ads.Opener.Opened);
    }

    [Fact]
    public void A_press_on_the_interface_opens_nothing_and_stops_forwarding_until_the_next_press()
    {
        using var world = new InGameAdWorld();
        var (canvas, button) = Interface(world);
        var forwarder = Scene(world, canvas);

        Press(world, Middle); // the button lies over the poster
        Assert.Empty(world.Ads.Opener.Opened);
        Assert.False(forwarder.forwardToGadsme);
        world.Host.RunFor(1);
        Assert.False(forwarder.forwardToGadsme);

        button.SceneObject.SetActive(false);
        Press(world, Middle); // the next press, with nothing of the interface under it
        Assert.True(forwarder.forwardToGadsme);
        Assert.Equal(["https://example.com/poster"], world.Ads.Opener.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ms-settings:privacy")]
    [InlineData("http//example.com")]
    public void A_placement_with_a_hostile_address_opens_nothing(string url)
    {
        using var world = new InGameAdWorld();
        world.Creatives.ClickUrl = url;
        Scene(world);
        bool? opened = null;
        world.Service.PlacementClicked += (_, _, o) => opened = o;

        Press(world, Middle);

        Assert.Empty(world.Ads.Opener.Opened);
        Assert.False(opened);
        Assert.Contains(world.Ads.Context.Warnings, l => l.Contains("Ad click refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wall_between_the_eye_and_the_placement_takes_the_click()
    {
        using var world = new InGameAdWorld();
        Scene(world);
        var wall = world.Host.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 1.5f);
        wall.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(4, 4, 0.2f) });
        world.Host.Tick();

        Press(world, Middle);

        Assert.Empty(world.Ads.Opener.Opened);
    }
}
