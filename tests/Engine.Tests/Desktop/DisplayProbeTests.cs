/*
 * Checks the verdict on whether a display can be used, from the two environment variables and a
 * function that stands for asking the X server, so no real display is needed.
 */
using Engine.Desktop.Hosting;

namespace Engine.Tests.Desktop;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// The first three rows fail although the server would answer: without a usable DISPLAY,
    /// Wayland alone is not enough, and blanks count as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("  ", "", true, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, false, "needs XWayland")]
    [InlineData(":7", null, false, false, "cannot be reached")]
    [InlineData(":0", null, true, true, "")]
    [InlineData(":0", "wayland-0", true, true, "")]
    public void Decides_from_the_environment_and_the_X_server(string? display, string? wayland, bool serverAnswers, bool ok, string message)
    {
        var r = DisplayProbe.Evaluate(display, wayland, _ => serverAnswers);

        Assert.Equal(ok, r.Ok);
        Assert.Contains(message, r.Message);
    }

    [Fact]
    public void A_missing_X11_library_is_named()
    {
        // A null answer means the library could not be loaded, as distinct from false for a server
        // that did not respond.
        var r = DisplayProbe.Evaluate(":0", null, _ => null);

        Assert.False(r.Ok);
        Assert.Contains("libX11", r.Message);
    }
}
