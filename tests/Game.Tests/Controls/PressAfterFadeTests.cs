/*
 * Checks when a mouse press or key tap gets through while the fade system changes scenes. The
 * constructor registers an empty scene A and a scene B with one button, loads A, and rests the
 * pointer where B's button will appear. Each test then fades to B, stops at a chosen point of the
 * fade, and presses; the click counter, raised only by B's button, shows whether the press
 * arrived.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Fades;
using Game.Tests.Support;

namespace Game.Tests.Controls;

/// <summary>Presses through the real input on a scene the fade system brought in.</summary>
public sealed class PressAfterFadeTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly ScriptedInputSource input = new();
    private int clicks;

    public PressAfterFadeTests()
    {
        ctx.Host.Scenes.Register("A", _ => { });
        ctx.Host.Scenes.Register("B", _ =>
        {
            var f = ctx.Host.UI.Factory;
            var canvas = f.CreateCanvas("Screen");
            // The button is 200 by 80 around the middle of the canvas; the pointer position set
            // below, 640 by 360, is the middle of a 1280 by 720 screen.
            f.Button(canvas.RectTransform, "Go", () => clicks++).RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 80), Vector2.Zero);
        });
        ctx.Host.Scenes.LoadScene("A");
        _ = GameManager.Instance;
        ctx.Host.Input.Source = input;
        input.MovePointer(new Vector2(640, 360)); // on the button
        ctx.Host.Tick();
    }

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// How opaque the fade is, from 0 when clear to 1 when it hides the scene.
    /// </summary>
    private float Cover => FadeSystem.Instance!.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha;

    private void FadeToB() => FadeSystem.Instance!.LoadScene("B");

    private void Click()
    {
        input.Click(PointerButton.Left);
        ctx.Host.Tick();
        ctx.Host.Tick();
    }

    [Fact]
    public void A_click_as_the_new_scene_shows_through_the_clearing_fade_reaches_it()
    {
        FadeToB();
        // The scene name is needed as well as the alpha, because the cover is also below 0.3 at
        // the very start, while A is still active.
        ctx.Host.RunUntil(() => ctx.Host.Scenes.ActiveScene.Name == "B" && Cover < 0.3f);
        Assert.True(Cover > 0f, "the fade had already ended");
        Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_while_the_screen_is_covered_or_darkening_reaches_nothing()
    {
        FadeToB();
        ctx.Host.RunUntil(() => Cover > 0.3f);
        Click(); // the old scene going: nothing there to press
        ctx.Host.RunUntil(() => ctx.Host.Scenes.ActiveScene.Name == "B");
        // Confirms that B, with its button, is already active behind a nearly opaque cover, so the
        // zero below is due to the cover and not to a missing button.
        Assert.True(Cover > 0.9f);
        Click(); // covered
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_click_and_a_key_tap_shorter_than_a_frame_still_count()
    {
        FadeToB();
        ctx.Host.RunUntil(() => ctx.Host.Scenes.ActiveScene.Name == "B" && Cover == 0f);

        // Down and up both before the next frame: the frame sees neither held.
        input.HoldButton(PointerButton.Left);
        input.ReleaseButton(PointerButton.Left);
        input.Hold(Key.E);
        input.Release(Key.E);
        ctx.Host.Tick();
        Assert.True(ctx.Host.Input.GetKeyDown(Key.E));
        Assert.True(ctx.Host.Input.GetPointerButtonDown(PointerButton.Left));
        Assert.False(ctx.Host.Input.GetKey(Key.E));
        // The button's action is counted after this second frame, so clicks is not read before it.
        ctx.Host.Tick();
        Assert.Equal(1, clicks);
    }
}
