/*
 * Drives scene changes through the fade system in simulated time: a request starts the fade out,
 * the scene changes when that ends, and the cover clears afterwards. The constructor registers
 * scenes A and B and makes A active, so the active scene's name tells whether a change has
 * happened. Settings and templates a test alters are set before Fades(), because that call brings
 * the fade system and its fader into being.
 */
using Engine.Animation;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.SceneBuilders.Shell;
using Game.Shell.Fades;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class FadeSystemTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public FadeSystemTests()
    {
        ctx.Host.Scenes.Register("A", _ => { });
        ctx.Host.Scenes.Register("B", _ => { });
        ctx.Host.Scenes.LoadScene("A");
    }

    public void Dispose() => ctx.Dispose();

    private FadeSystem Fades()
    {
        // Reading the hub's instance is done for its side effect: the hub creates the fade system,
        // so the next line finds one.
        _ = GameManager.Instance;
        return FadeSystem.Instance!;
    }

    private CanvasGroup Cover(FadeSystem fades) => fades.SceneObject.GetComponentInChildren<CanvasGroup>()!;

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void The_scene_changes_when_the_fade_out_ends_at_the_kit_speed_and_the_cover_clears_after(float speed)
    {
        STKSettings.Instance.FadeSpeed = speed;
        var fades = Fades();
        double? completedAt = null;
        float coverAtCompletion = -1f;
        fades.OnSceneLoaded += () =>
        {
            // The first completion time is kept, so a repeated event could not move it.
            completedAt ??= ctx.Host.Clock.UnscaledTimeAsDouble;
            coverAtCompletion = Cover(fades).Alpha;
        };
        double start = ctx.Host.Clock.UnscaledTimeAsDouble;

        fades.LoadScene("B");
        // Speed divides the length of the fade: at speed 3 it takes a third of FadeSeconds.
        double fadeOut = FaderTemplate.FadeSeconds / speed;
        // Stops 0.05 s before the expected end. The 0.1 s run further down ends 0.05 s after it,
        // which pins the change between the two.
        ctx.Host.RunFor(fadeOut - 0.05);
        Assert.Null(completedAt);
        Assert.Equal("A", ctx.Host.Scenes.ActiveScene.Name);
        Assert.True(Cover(fades).Alpha > 0.8f, "nearly covered");

        ctx.Host.RunFor(0.1);
        Assert.Equal(fadeOut, completedAt!.Value - start, 0.04);
        Assert.Equal("B", ctx.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, coverAtCompletion, 3);
        Assert.Equal(speed, fades.fadeAnim!.GetFloat(FaderTemplate.SpeedParameter));

        ctx.Host.RunFor(fadeOut + 0.1);
        Assert.Equal(0f, Cover(fades).Alpha);
        Assert.False(Cover(fades).BlocksHitTesting);
        Assert.Null(fades.SceneName);
    }

    [Fact]
    public void A_fade_speed_of_zero_in_the_settings_still_fades_at_the_slowest_speed_of_its_range()
    {
        ctx.ExpectError("FadeSpeed 0 is outside 0.1 to 20");
        // The closing brace is replaced by one more key and a brace, which keeps the JSON valid as
        // long as the text is a flat object with a single brace at its end.
        ctx.Resources.Texts[STKSettings.ResourcePath] = GameTestContext.ValidSettings.Replace("}", ", \"FadeSpeed\": 0 }");
        var fades = Fades();

        fades.LoadScene("B");
        // The zero is raised to the lower bound of 0.1, so this fade out lasts ten times
        // FadeSeconds.
        ctx.Host.RunFor(FaderTemplate.FadeSeconds / STKSettings.FadeSpeedRange.Min + 0.1);

        Assert.Equal("B", ctx.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_held_back_load_is_let_in_at_the_end_of_the_fade_out_even_when_a_nameless_load_comes_meanwhile()
    {
        var fades = Fades();
        var op = ctx.Host.Scenes.LoadSceneAsync("B")!;
        // With activation off the background load may get ready but cannot switch scenes until the
        // flag is set again, which the end of the fade out does.
        op.AllowSceneActivation = false;
        ctx.Host.RunFor(0.2);

        fades.LoadSceneAsync(op);
        // A null name arriving while the held load is fading must not push that load aside.
        fades.LoadScene(null);
        ctx.Host.RunFor(0.2);
        Assert.False(op.AllowSceneActivation);

        ctx.Host.RunFor(1.5);
        Assert.True(op.IsDone);
        Assert.Equal("B", ctx.Host.Scenes.ActiveScene.Name);
        Assert.Null(fades.op);
    }

    [Fact]
    public void A_second_request_during_the_fade_out_changes_the_target_and_the_cover_still_clears()
    {
        ctx.Host.Scenes.Register("C", _ => { });
        var fades = Fades();
        var loaded = new List<string>();
        ctx.Host.Scenes.ActiveSceneChanged += (_, next) => loaded.Add(next.Name);

        fades.LoadScene("B");
        ctx.Host.RunFor(0.2);
        // The fade out towards B is still running at 0.2 s, so this replaces the target; B never
        // becomes active and the list holds C alone.
        fades.LoadScene("C");
        ctx.Host.RunFor(3);

        Assert.Equal(["C"], loaded);
        Assert.Equal(FaderTemplate.ClearState, fades.fadeAnim!.CurrentState.Name);
        Assert.Equal(0f, Cover(fades).Alpha);
    }

    [Theory]
    [InlineData(Orientation.Landscape, "Fader (Landscape)")]
    [InlineData(Orientation.Portrait, "Fader (Portrait)")]
    public void The_fader_of_the_game_orientation_is_created_under_the_fade_system(Orientation orientation, string fader)
    {
        STKSettings.Instance.ProjectOrientation = orientation;

        var fades = Fades();

        var child = Assert.Single(fades.Transform.Children);
        Assert.Equal(fader, child.SceneObject.Name);
        Assert.NotNull(fades.fadeAnim);
    }

    [Fact]
    public void Without_the_fader_resource_no_fade_ends_and_the_scene_stays()
    {
        // Removed before the fade system exists, so it finds no fader, fadeAnim stays null and no
        // end of a fade ever triggers the scene change.
        TemplateLibrary.Remove(ShellTemplates.LandscapeFader);
        var fades = Fades();

        fades.LoadScene("B");
        ctx.Host.RunFor(3);

        Assert.Null(fades.fadeAnim);
        Assert.Equal("A", ctx.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_hub_creates_one_persistent_fade_system_that_survives_scene_loads()
    {
        var fades = Fades();
        fades.LoadScene("B");
        ctx.Host.RunFor(3);

        Assert.Same(fades, FadeSystem.Instance);
        Assert.True(fades.SceneObject.IsAlive);
        Assert.Equal(FadeSystem.ObjectName, fades.SceneObject.Name);
        Assert.Single(ctx.Host.Objects.FindObjectsOfType<FadeSystem>());
        Assert.IsType<Animator>(fades.fadeAnim);
    }
}
