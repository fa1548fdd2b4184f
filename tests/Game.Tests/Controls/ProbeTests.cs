/*
 * Walks one host through two fades to the same scene and presses at chosen points. After the first
 * fade has fully cleared, it checks that a mouse tap and a key tap that start and end between two
 * frames are still noticed. It then loads the scene again and clicks while that fade is partly
 * clear, with the click counter running on from the first part.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Fades;
using Game.Tests.Support;

namespace Game.Tests.Controls;

public sealed class ProbeTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    public void Dispose() => ctx.Dispose();

    [Fact]
    public void Probe()
    {
        int clicks = 0;
        ctx.Host.Scenes.Register("A", _ => { });
        ctx.Host.Scenes.Register("B", _ =>
        {
            var f = ctx.Host.UI.Factory;
            var canvas = f.CreateCanvas("Screen");
            var b = f.Button(canvas.RectTransform, "Go", () => clicks++);
            b.RectTransform.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 80), Vector2.Zero);
        });
        ctx.Host.Scenes.LoadScene("A");
        _ = GameManager.Instance;
        var input = new ScriptedInputSource();
        ctx.Host.Input.Source = input;
        input.MovePointer(new Vector2(640, 360));
        ctx.Host.Tick();
        FadeSystem.Instance!.LoadScene("B");
        // Fetched once and read through both fades, so the test relies on the fade object
        // outliving the scene change.
        var group = FadeSystem.Instance.SceneObject.GetComponentInChildren<CanvasGroup>()!;
        int frames = 0;
        // Alpha alone would not do: it can also be 0 before the fade has begun, while A is still
        // active.
        ctx.Host.RunUntil(() => { frames++; return ctx.Host.Scenes.ActiveScene.Name == "B" && group.Alpha == 0f; });
        input.HoldButton(PointerButton.Left); input.ReleaseButton(PointerButton.Left);
        ctx.Host.Tick(); ctx.Host.Tick();
        Assert.Equal(1, clicks);
        input.Hold(Key.E); input.Release(Key.E);
        ctx.Host.Tick();
        Assert.True(ctx.Host.Input.GetKeyDown(Key.E));
        FadeSystem.Instance!.LoadScene("B");
        // Waiting for the dark point first makes sure the next wait ends on the clearing side, not
        // at the start of the fade, when alpha is low too.
        ctx.Host.RunUntil(() => group.Alpha > 0.9f);
        ctx.Host.RunUntil(() => group.Alpha < 0.3f);
        input.Click(PointerButton.Left);
        ctx.Host.Tick(); ctx.Host.Tick();
        Assert.Equal(1, clicks);
    }
}
