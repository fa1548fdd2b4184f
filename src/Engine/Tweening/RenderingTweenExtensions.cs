using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Colour, fade and text tweens of the world's drawables. A renderer's tween changes its
/// <see cref="Material"/>, which other renderers may share; give the renderer its own material
/// first when only it should change. A bare material has no scene object to die with: tween it
/// with <c>host.Tweens.Color(() => m.Color, c => m.Color = c, to, seconds).SetTarget(m)</c> and kill it by the material.
/// </summary>
public static class RenderingTweenExtensions
{
    public static Tweener<Color> TweenColor(this MeshRenderer renderer, Color to, float duration) =>
        renderer.Host.Tweens.Color(() => renderer.Material.Color, c => renderer.Material.Color = c, to, duration).SetTarget(renderer);

    public static Tweener<float> TweenFade(this MeshRenderer renderer, float alpha, float duration) =>
        renderer.Host.Tweens.Alpha(() => renderer.Material.Color, c => renderer.Material.Color = c, alpha, duration).SetTarget(renderer);

    public static Tweener<Color> TweenColor(this Light light, Color to, float duration) =>
        light.Host.Tweens.Color(() => light.Color, c => light.Color = c, to, duration).SetTarget(light);

    public static Tweener<float> TweenIntensity(this Light light, float to, float duration) =>
        light.Host.Tweens.Float(() => light.Intensity, v => light.Intensity = v, to, duration).SetTarget(light);

    public static Tweener<Color> TweenColor(this WorldText text, Color to, float duration) =>
        text.Host.Tweens.Color(() => text.Color, c => text.Color = c, to, duration).SetTarget(text);

    public static Tweener<float> TweenFade(this WorldText text, float alpha, float duration) =>
        text.Host.Tweens.Alpha(() => text.Color, c => text.Color = c, alpha, duration).SetTarget(text);

    /// <summary>Types <paramref name="content"/> into the sign letter by letter (linear).</summary>
    public static TextRevealTween TweenTypewriter(this WorldText text, string content, float duration) =>
        text.Host.Tweens.TypeText(s => text.Text = s, content, duration).SetTarget(text);

    public static Tweener<Color> TweenColor(this WorldImage image, Color to, float duration) =>
        image.Host.Tweens.Color(() => image.Color, c => image.Color = c, to, duration).SetTarget(image);

    public static Tweener<float> TweenFade(this WorldImage image, float alpha, float duration) =>
        image.Host.Tweens.Alpha(() => image.Color, c => image.Color = c, alpha, duration).SetTarget(image);
}
