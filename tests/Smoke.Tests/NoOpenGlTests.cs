using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// A display without OpenGL 3.3: the game and the Gallery must say so and exit with code 4, not
/// crash inside raylib's window creation (exit 139). One display has no GLX at all, the other
/// offers only OpenGL 2.1 (Mesa told to pretend so).
/// </summary>
[Collection(WindowTestCollection.Name)]
public sealed class NoOpenGlTests
{
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "game", "no GLX", null },
        { "game", "OpenGL 2.1", "2.1" },
        { "gallery", "no GLX", null },
        { "gallery", "OpenGL 2.1", "2.1" },
    };

    [XvfbTheory]
    [MemberData(nameof(Cases))]
    public void Without_OpenGL_3_3_the_program_says_so_and_exits_with_code_4(string program, string what, string? glVersion)
    {
        Assert.True(PrivateXServer.IsInstalled, "Xvfb is needed for this test (apt-get install xvfb).");
        using var server = glVersion is null ? PrivateXServer.Start("-extension", "GLX") : PrivateXServer.Start();
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = server.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["MESA_GL_VERSION_OVERRIDE"] = glVersion,
        };

        var result = AppRunner.Run(program == "game" ? AppRunner.AppAssembly : AppRunner.GalleryAssembly, ["--frames", "5"], environment);

        Assert.True(result.ExitCode == 4, $"{program}, {what}: exit code {result.ExitCode}, expected 4\n{result.Output}");
        Assert.Contains("OpenGL 3.3", result.StdErr);
        Assert.Contains(glVersion is null ? "no GLX" : "OpenGL 2.1", result.StdErr);
        Assert.DoesNotContain("GLFW", result.Output); // refused before raylib tried
    }

    [XvfbTheory]
    [InlineData("game")]
    [InlineData("gallery")]
    public void With_OpenGL_3_3_on_a_display_of_its_own_the_program_starts(string program)
    {
        using var server = PrivateXServer.Start();

        var result = AppRunner.Run(program == "game" ? AppRunner.AppAssembly : AppRunner.GalleryAssembly, ["--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["MESA_GL_VERSION_OVERRIDE"] = null });

        Assert.True(result.ExitCode == 0, $"{program}: exit code {result.ExitCode}\n{result.Output}");
    }
}
