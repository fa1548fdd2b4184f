/*
 * Switches one action button on in a running sandbox game and measures its label against the key
 * badge, the button's edges and the screen, all in screen pixels.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Screens;

/// <summary>The action buttons over the bottom of the screen: their labels fit beside the key badge.</summary>
public sealed class ActionButtonFitTests
{
    [Theory]
    [InlineData(Buttons.POSTAD, 0d)]
    [InlineData(Buttons.UNLOCK, 0d)]
    [InlineData(Buttons.UNLOCK, 1_000_000_000d)] // the longest price the label may name
    [InlineData(Buttons.EXIT, 0d)]
    [InlineData(Buttons.INTERVIEW, 0d)]
    [InlineData(Buttons.PERFORMANCE, 0d)]
    public void The_label_shows_whole_and_clear_of_its_key_badge(Buttons which, double price)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        if (price > 0) world.GC.SandboxLevel.UnlockPrices[0] = price;
        world.Run(0.3);
        var button = world.UI.Buttons[(int)which];
        button.SceneObject.SetActive(true);
        world.Run(0.1);

        var label = button.GetComponentInChildren<Text>()!;
        var key = button.Transform.Find("Key")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var rect = label.RectTransform.ScreenRect;
        var box = button.GetComponent<RectTransform>()!.ScreenRect;
        // Screen pixels per canvas unit, needed because the preferred size is in canvas units and
        // the rectangles are in pixels. A rectangle 300 px wide and 200 units wide gives 1.5, so a
        // label that prefers 180 units is drawn 270 px wide.
        float ppu = rect.Width / label.RectTransform.CanvasRect.Width;
        float drawn = label.PreferredSize.X * ppu;
        string what = $"'{label.Content}' ({drawn:0} px wide) in {rect}, key {key}, button {box}";
        Assert.True(drawn <= rect.Width + 1f, "The label is cut or shrunk: " + what);
        // The text is taken as centred in its rectangle. Only this drawn extent has to clear the
        // badge; the empty ends of the rectangle may reach under it.
        var text = new RectF(rect.Center.X - drawn / 2, rect.Y, drawn, rect.Height);
        Assert.False(text.Overlaps(key), "The label runs under the key badge: " + what);
        Assert.True(text.XMin >= box.XMin + 8 && text.XMax <= box.XMax - 8, "The label leaves its button: " + what);
        Assert.True(box.XMin >= 0 && box.XMax <= world.Host.Screen.Width, "The button leaves the screen: " + what);
    }
}
