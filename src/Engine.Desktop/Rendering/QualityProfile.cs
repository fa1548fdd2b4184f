using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What each quality level costs and shows. Resolution scale, lights, shadows and text sharpness
/// follow <see cref="RenderSettings.Quality"/> at once; multisampling is chosen when the window
/// opens (High asks for 4x MSAA), so changing it takes a restart. On software GL, MSAA alone
/// halves the frame rate.
/// </summary>
internal readonly record struct QualityProfile(float RenderScale, int MaxPointLights, bool BlobShadows, float Specular, int TextPixels, bool Msaa)
{
    public static QualityProfile For(QualityLevel level) => level switch
    {
        QualityLevel.Low => new(RenderScale: 0.5f, MaxPointLights: 2, BlobShadows: false, Specular: 0f, TextPixels: 48, Msaa: false),
        QualityLevel.High => new(RenderScale: 1f, MaxPointLights: 8, BlobShadows: true, Specular: 0.35f, TextPixels: 96, Msaa: true),
        _ => new(RenderScale: 1f, MaxPointLights: 8, BlobShadows: true, Specular: 0f, TextPixels: 64, Msaa: false),
    };
}
