using System.Numerics;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// The scene's lighting shader (GLSL 330): vertex colour × material colour, a hemisphere-weighted ambient
/// term, one directional light, wide point lights, up to <see cref="MaxLights"/> point and spot lights, emission
/// and linear fog toward the camera's fog colour, all reckoned per vertex. Positions and directions are given in
/// the mirrored drawing space (see <see cref="SceneRenderer"/>).
/// </summary>
sealed class LightingShader : IDisposable
{
    /// <summary>Most point and spot lights that light one mesh.</summary>
    public const int MaxLights = 8;

    /// <summary>Most wide point lights (a moon over the whole scene) that light every mesh.</summary>
    public const int MaxWideLights = 2;

    // Software renderers pay for every varying and every operation of a fragment shader in every pixel (they run
    // both sides of a branch), so the pixel pass only mixes in the fog and everything else is reckoned per vertex.
    // The meshes are flat-shaded (one normal per face), so ambient and sun light, emission and the tone curve are
    // exact per vertex and fog by view depth interpolates exactly; point and spot lights blend between the
    // corners, so the surfaces that lamps and headlights light up close (the city's road, pavements and the foot
    // of its walls) are made of small enough faces for their pools of light to show.
    const string VertexSource = """
        #define MAX_LIGHTS 8
        #define MAX_WIDE 2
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
        uniform int wideCount;
        uniform vec4 widePosition[MAX_WIDE];
        uniform vec4 wideColor[MAX_WIDE];
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightSpot[MAX_LIGHTS];
        out vec4 fragColor;
        out float fragFog;

        // Keeps colours exact up to 0.8 and rolls off above, so a white ambient plus the sun does not clip.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }

        // A light fading as (1 - d²/range²)² and, for a spot, toward the edge of its cone (a point light's cone
        // cosine is -2, where the smoothstep is 1 for every direction).
        vec3 lit(vec3 position, vec3 n, vec4 at, vec4 color, vec4 spot)
        {
            vec3 toLight = at.xyz - position;
            float dist2 = dot(toLight, toLight);
            vec3 l = toLight * inversesqrt(max(dist2, 1.0e-8));
            float reach = clamp(1.0 - dist2 / (at.w * at.w), 0.0, 1.0);
            float cone = smoothstep(spot.w, mix(spot.w, 1.0, 0.25), dot(-l, spot.xyz));
            return color.rgb * (reach * reach * cone * max(dot(n, l), 0.0));
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = vertexColor * colDiffuse;
            // Sky from above, less from the sides, little from below: shapes read even without a sun.
            vec3 light = ambient * (0.6 + 0.25 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < wideCount; i++) light += lit(world.xyz, n, widePosition[i], wideColor[i], vec4(0.0, 0.0, 0.0, -2.0));
            for (int i = 0; i < lightCount; i++) light += lit(world.xyz, n, lightPosition[i], lightColor[i], lightSpot[i]);
            vec3 color = base.rgb * light + emission;
            fragColor = vec4(shoulder(color), base.a);
            fragFog = (dot(world.xyz - viewPosition, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            if (unlit == 1)
            {
                fragColor = vec4(base.rgb + emission, base.a);
                fragFog = 0.0;
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        uniform vec3 fogColor;
        in vec4 fragColor;
        in float fragFog;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(fragColor.rgb, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    /// <summary>One compiled program and where its uniforms are.</summary>
    sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Emission, Unlit, Ambient, SunDirection, SunColor, LightCount, ViewForward;
        public readonly int LightPosition, LightColor, LightSpot, ViewPosition, FogColor, FogRange;
        public readonly int WideCount, WidePosition, WideColor;

        public Program()
        {
            Shader = Paint.LoadShaderFromMemory("#version 330\n" + VertexSource, "#version 330\n" + FragmentSource);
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
            WideCount = Location("wideCount");
            WidePosition = Location("widePosition");
            WideColor = Location("wideColor");
        }

        int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    readonly Program program = new();

    /// <summary>The program the meshes are drawn with.</summary>
    public Shader Shader => program.Shader;

    /// <summary>Sets what stays the same for the whole frame: camera, fog, ambient and the sun.</summary>
    public void SetFrame(in LightingFrame frame)
    {
        var p = program;
        Paint.SetShaderValue(p.Shader, p.ViewPosition, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.ViewForward, frame.ViewForward, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.FogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.FogRange, frame.FogRange, ShaderUniformDataType.Vec2);
        Paint.SetShaderValue(p.Shader, p.Ambient, frame.Ambient, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.SunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.SunColor, frame.SunColor, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(p.Shader, p.WideCount, frame.WideCount, ShaderUniformDataType.Int);
        if (frame.WideCount == 0) return;
        Paint.SetShaderValueV(p.Shader, p.WidePosition, frame.WidePositions, ShaderUniformDataType.Vec4, frame.WideCount);
        Paint.SetShaderValueV(p.Shader, p.WideColor, frame.WideColors, ShaderUniformDataType.Vec4, frame.WideCount);
    }

    /// <summary>Sets the point and spot lights of the meshes drawn next.</summary>
    public void SetLights(Vector4[] positions, Vector4[] colors, Vector4[] spots, int count)
    {
        var p = program;
        Paint.SetShaderValue(p.Shader, p.LightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Paint.SetShaderValueV(p.Shader, p.LightPosition, positions, ShaderUniformDataType.Vec4, count);
        Paint.SetShaderValueV(p.Shader, p.LightColor, colors, ShaderUniformDataType.Vec4, count);
        Paint.SetShaderValueV(p.Shader, p.LightSpot, spots, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sets what changes per drawn mesh, on the program it is drawn with.</summary>
    public void SetMaterial(Vector3 emission, bool unlit)
    {
        Paint.SetShaderValue(program.Shader, program.Emission, emission, ShaderUniformDataType.Vec3);
        Paint.SetShaderValue(program.Shader, program.Unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        Paint.UnloadShader(program.Shader);
    }
}
