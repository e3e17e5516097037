using System.Numerics;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// The scene's lighting shader (GLSL 330): vertex colour × material colour, a hemisphere-weighted ambient
/// term, one directional light, up to <see cref="MaxLights"/> point and spot lights, emission and linear
/// fog toward the camera's fog colour. Positions and directions are given in the mirrored drawing space
/// (see <see cref="SceneRenderer"/>).
/// </summary>
sealed class LightingShader : IDisposable
{
    /// <summary>Most point and spot lights that light one mesh.</summary>
    public const int MaxLights = 8;

    // Software renderers pay for every varying and every operation of a fragment shader in every pixel (they run
    // both sides of a branch), so the pixel pass keeps to what must be done per pixel. The meshes are flat-shaded
    // (one normal per face), so ambient and sun light, emission and the tone curve are exact per vertex, and fog
    // is measured by view depth, which interpolates exactly. Only meshes that point or spot lights reach are drawn
    // with the second program, which adds those lights per pixel.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform vec2 fogRange;
        #ifdef POINT_LIGHTS
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragBase;
        out vec3 fragLight;
        #else
        out vec4 fragColor;
        #endif
        out float fragFog;

        // Keeps colours exact up to 0.8 and rolls off above, so a white ambient plus the sun does not clip.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            // Sky from above, less from the sides, little from below: shapes read even without a sun.
            vec3 light = ambient * (0.6 + 0.25 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            float fog = (dot(world.xyz - viewPosition, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            if (unlit == 1)
            {
                light = vec3(1.0);
                fog = 0.0;
            }
        #ifdef POINT_LIGHTS
            fragPosition = world.xyz;
            fragNormal = n;
            fragBase = base;
            fragLight = light;
        #else
            vec3 color = base.rgb * light + emission;
            fragColor = vec4(unlit == 1 ? color : shoulder(color), base.a);
        #endif
            fragFog = fog;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        uniform vec3 fogColor;
        #ifdef POINT_LIGHTS
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragBase;
        in vec3 fragLight;
        uniform vec3 emission;
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightSpot[MAX_LIGHTS];
        #else
        in vec4 fragColor;
        #endif
        in float fragFog;
        out vec4 finalColor;

        void main()
        {
        #ifdef POINT_LIGHTS
            vec3 light = fragLight;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosition[i].xyz - fragPosition;
                float dist2 = dot(toLight, toLight);
                vec3 l = toLight * inversesqrt(max(dist2, 1.0e-8));
                float reach = clamp(1.0 - dist2 / (lightPosition[i].w * lightPosition[i].w), 0.0, 1.0);
                // A point light's cone cosine is -2, where the smoothstep is 1 for every direction.
                float cone = smoothstep(lightSpot[i].w, mix(lightSpot[i].w, 1.0, 0.25), dot(-l, lightSpot[i].xyz));
                light += lightColor[i].rgb * (reach * reach * cone * max(dot(fragNormal, l), 0.0));
            }
            vec3 color = fragBase.rgb * light + emission;
            vec3 over = max(color - 0.8, 0.0);
            vec4 lit = vec4(min(color, 0.8) + 0.2 * over / (over + 0.2), fragBase.a);
        #else
            vec4 lit = fragColor;
        #endif
            finalColor = vec4(mix(lit.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), lit.a);
        }
        """;

    /// <summary>One compiled program and where its uniforms are.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Emission, Unlit, Ambient, SunDirection, SunColor, LightCount, ViewForward;
        public readonly int LightPosition, LightColor, LightSpot, ViewPosition, FogColor, FogRange;

        public Program(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + defines + VertexSource, "#version 330\n" + defines + FragmentSource);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
            Emission = Location("emission");
            Unlit = Location("unlit");
            ViewForward = Location("viewForward");
            Ambient = Location("ambient");
            SunDirection = Location("sunDirection");
            SunColor = Location("sunColor");
            LightCount = Location("lightCount");
            LightPosition = Location("lightPosition");
            LightColor = Location("lightColor");
            LightSpot = Location("lightSpot");
            ViewPosition = Location("viewPosition");
            FogColor = Location("fogColor");
            FogRange = Location("fogRange");
        }

        int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    readonly Program plain = new("");
    readonly Program withLights = new("#define POINT_LIGHTS\n");
    Program active;

    public LightingShader() => active = plain;

    /// <summary>The program the next meshes are drawn with (it changes with <see cref="SetLights"/>).</summary>
    public Shader Shader => active.Shader;

    /// <summary>Sets what stays the same for the whole frame: camera, fog, ambient and the sun.</summary>
    public void SetFrame(in LightingFrame frame)
    {
        foreach (var p in (ReadOnlySpan<Program>)[plain, withLights])
        {
            Raylib.SetShaderValue(p.Shader, p.ViewPosition, frame.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.ViewForward, frame.ViewForward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.FogColor, frame.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.FogRange, frame.FogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(p.Shader, p.Ambient, frame.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.SunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.SunColor, frame.SunColor, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sets the point and spot lights of the meshes drawn next; with none, they are drawn with the plain program.</summary>
    public void SetLights(Vector4[] positions, Vector4[] colors, Vector4[] spots, int count)
    {
        active = count == 0 ? plain : withLights;
        if (count == 0) return;
        var p = withLights;
        Raylib.SetShaderValue(p.Shader, p.LightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(p.Shader, p.LightPosition, positions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(p.Shader, p.LightColor, colors, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(p.Shader, p.LightSpot, spots, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets what changes per drawn mesh, on the program it is drawn with.</summary>
    public void SetMaterial(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(active.Shader, active.Emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(active.Shader, active.Unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(plain.Shader);
        Raylib.UnloadShader(withLights.Shader);
    }
}
