/*
 * Compiles the GLSL program for 3D drawing and feeds its uniforms. The constructor builds one of
 * two variants, with or without alpha discard, and looks up the uniform locations once. SetFrame
 * then sends lights, viewer and fog, and SetSurface sends what changes per draw; both must reach
 * each variant in use, since uniforms belong to a program. If compilation fails, IsLit is false
 * and the setters do nothing, while Shader still holds whatever raylib returned.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: lambert diffuse from one directional and up to
/// <see cref="MaxPointLights"/> point or spot lights, ambient, emission, linear fog, vertex
/// colours and a texture, with an unlit switch and an optional specular highlight (high quality).
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Sizes both the GLSL uniform arrays, through MAX_POINTS, and the arrays in LightSetup, which
    /// also clamps its light count to it, so the shader loop stays inside its arrays.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// The attribute names and mvp, matModel and matNormal are raylib's default names, which it
    /// binds by itself; renaming one would cut that link. The normal is transformed with w = 0, so
    /// translation does not affect it. uvRect holds an offset in xy and a scale in zw: (0.5, 0,
    /// 0.5, 1) maps u from 0..1 to 0.5..1, the right half of the texture.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvRect;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The doubled dollar sign makes only double braces interpolate, so GLSL's own braces stay
    /// literal. Lighting is summed in world space and multiplied by the base colour, while
    /// highlights are added without it. Emission comes after that, so unlit surfaces get it too,
    /// and fog comes last, so it also covers emission. The squared distance is clamped to 1e-8
    /// before the inverse root, which keeps a light sitting exactly on the surface from dividing by
    /// zero.
    /// </summary>
    private static readonly string FragmentSource = $$"""
        #version 330
        #define MAX_POINTS {{MaxPointLights}}
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emissive;
        uniform int unlit;
        uniform int mirrored; // drawn through a mirroring transform with front faces culled: the facing flips
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS]; // 1 / range squared
        uniform vec4 pointSpot[MAX_POINTS];
        uniform vec3 viewPosition;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float specular;
        out vec4 finalColor;
        {{LightFalloff.Glsl}}
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #ifdef ALPHA_CLIP
            if (base.a < 0.004) discard;
        #endif
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (gl_FrontFacing == (mirrored == 1)) n = -n;
                vec3 toView = normalize(viewPosition - fragPosition);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                vec3 shine = vec3(0.0);
                if (specular > 0.0)
                    shine += sunColor * pow(max(dot(n, normalize(toView - sunDirection)), 0.0), 32.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - fragPosition;
                    float d2 = dot(d, d);
                    float reach = d2 * pointRange[i];
                    if (reach >= 1.0) continue; // out of range: skip the rest (whole pixel blocks often do)
                    vec3 l = d * inversesqrt(max(d2, 1e-8));
                    float fade = lightFalloff(reach);
                    if (pointSpot[i].w > -1.5)
                        fade *= smoothstep(pointSpot[i].w, min(pointSpot[i].w + 0.08, 1.0), dot(-l, pointSpot[i].xyz));
                    light += pointColor[i] * fade * max(dot(n, l), 0.0);
                    if (specular > 0.0)
                        shine += pointColor[i] * fade * pow(max(dot(n, normalize(toView + l)), 0.0), 32.0);
                }
                color = base.rgb * light + shine * specular;
            }
            color += emissive;
            if (fogEnabled == 1)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Stay at -1 for a uniform the program does not have, and Set skips those.
    /// </summary>
    private readonly int locUvRect, locEmissive, locUnlit, locMirrored, locAmbient, locSunDirection, locSunColor, locPointCount,
        locPointPosition, locPointColor, locPointRange, locPointSpot, locViewPosition, locFogEnabled, locFogColor,
        locFogRange, locSpecular;

    /// <param name="alphaClip">
    /// Discard see-through pixels (for text and images). Opaque drawing goes without: a shader
    /// that can discard turns off early depth testing, which software GL leans on heavily.
    /// </param>
    public LitShader(Log log, bool alphaClip)
    {
        // The alpha variant gets its define inserted right after the #version line, because GLSL
        // requires #version to come before other directives.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, Fragment(alphaClip));
        // When compilation fails, raylib can hand back its default shader instead of id 0, so both
        // ids count as failure. This has to be set before the Loc calls below, which return -1
        // while it is false.
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit) log.Error("The lit 3D shader did not compile; drawing unlit with raylib's default shader.");
        locUvRect = Loc("uvRect");
        locEmissive = Loc("emissive");
        locUnlit = Loc("unlit");
        locMirrored = Loc("mirrored");
        locAmbient = Loc("ambient");
        locSunDirection = Loc("sunDirection");
        locSunColor = Loc("sunColor");
        locPointCount = Loc("pointCount");
        locPointPosition = Loc("pointPosition");
        locPointColor = Loc("pointColor");
        locPointRange = Loc("pointRange");
        locPointSpot = Loc("pointSpot");
        locViewPosition = Loc("viewPosition");
        locFogEnabled = Loc("fogEnabled");
        locFogColor = Loc("fogColor");
        locFogRange = Loc("fogRange");
        locSpecular = Loc("specular");
    }

    /// <summary>The fragment shader's source, with see-through pixels discarded or not.</summary>
    internal static string Fragment(bool alphaClip) =>
        alphaClip ? FragmentSource.Replace("#version 330", "#version 330\n#define ALPHA_CLIP") : FragmentSource;

    public Shader Shader { get; }
    public bool IsLit { get; }

    private int Loc(string name) => IsLit ? Raylib.GetShaderLocation(Shader, name) : -1;

    /// <summary>Per-draw values that the material map colour and texture do not carry.</summary>
    public void SetSurface(Vector3 emissive, bool unlit, Vector4 uvRect, bool mirrored)
    {
        if (!IsLit) return;
        Set(locEmissive, emissive, ShaderUniformDataType.Vec3);
        Set(locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        // Mirroring reverses the screen winding, so gl_FrontFacing reports the opposite side. The
        // shader negates the normal when gl_FrontFacing equals this flag: for back faces normally,
        // for front faces when mirrored.
        Set(locMirrored, mirrored ? 1 : 0, ShaderUniformDataType.Int);
        Set(locUvRect, uvRect, ShaderUniformDataType.Vec4);
    }

    /// <summary>Per-frame values: the lights, the viewer and the fog.</summary>
    public void SetFrame(LightSetup lights, Vector3 viewPosition, Vector3 ambient, bool fog, Vector3 fogColor, Vector2 fogRange, float specular)
    {
        if (!IsLit) return;
        Set(locAmbient, ambient, ShaderUniformDataType.Vec3);
        Set(locSunDirection, lights.SunDirection, ShaderUniformDataType.Vec3);
        Set(locSunColor, lights.SunColor, ShaderUniformDataType.Vec3);
        Set(locPointCount, lights.PointCount, ShaderUniformDataType.Int);
        // With no point lights the arrays keep their old values on the GPU, which is harmless
        // because the shader's loop stops at pointCount.
        if (lights.PointCount > 0)
        {
            Raylib.SetShaderValueV(Shader, locPointPosition, lights.Positions.AsSpan(0, lights.PointCount), ShaderUniformDataType.Vec3, lights.PointCount);
            Raylib.SetShaderValueV(Shader, locPointColor, lights.Colors.AsSpan(0, lights.PointCount), ShaderUniformDataType.Vec3, lights.PointCount);
            // The shader multiplies squared distance by this value: a range of 10 gives 0.01, so a
            // pixel 5 away gets 0.25 and one 10 away gets 1 and is skipped.
            Raylib.SetShaderValueV(Shader, locPointRange, lights.InverseRangeSquared.AsSpan(0, lights.PointCount), ShaderUniformDataType.Float, lights.PointCount);
            // A w of -2 marks a light without a cone; the shader tests against -1.5, which no
            // cosine can fall below. For a 60 degree cone w is about 0.866, and the light fades in
            // from there to full strength at 0.946.
            Raylib.SetShaderValueV(Shader, locPointSpot, lights.Spots.AsSpan(0, lights.PointCount), ShaderUniformDataType.Vec4, lights.PointCount);
        }
        Set(locViewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(locFogEnabled, fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(locFogColor, fogColor, ShaderUniformDataType.Vec3);
        // Start and end distance of the fog: with (10, 50), a pixel 30 away is mixed half with the
        // fog colour. The shader keeps the divisor at 0.001 or more, so equal distances give a
        // hard edge rather than a division by zero.
        Set(locFogRange, fogRange, ShaderUniformDataType.Vec2);
        // Zero switches the highlight off, as the shader then skips its pow terms.
        Set(locSpecular, specular, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The value's bytes are passed as they are, so T must match the layout named by type: Vector3
    /// with Vec3, and int rather than bool for switches.
    /// </summary>
    private void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, type);
    }

    public void Dispose()
    {
        // After a failed load, Shader may be raylib's shared default, which is not this object's
        // to unload.
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
