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
    /// <summary>Most point and spot lights that light a pixel.</summary>
    public const int MaxLights = 20;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 20
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosition[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightSpot[MAX_LIGHTS];
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        // Keeps colours exact up to 0.8 and rolls off above, so a white ambient plus the sun does not clip.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit == 1) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            // Sky from above, less from the sides, little from below: shapes read even without a sun.
            vec3 light = ambient * (0.6 + 0.25 * n.y);
            light += sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPosition[i].xyz - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 0.0001);
                float reach = clamp(1.0 - (dist * dist) / (lightPosition[i].w * lightPosition[i].w), 0.0, 1.0);
                float atten = reach * reach;
                if (lightSpot[i].w > -1.5)
                {
                    float cosAngle = dot(-l, lightSpot[i].xyz);
                    atten *= smoothstep(lightSpot[i].w, mix(lightSpot[i].w, 1.0, 0.25), cosAngle);
                }
                light += lightColor[i].rgb * atten * max(dot(n, l), 0.0);
            }
            vec3 color = shoulder(base.rgb * light + emission);
            float dist = length(fragPosition - viewPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    readonly int emissionLoc, unlitLoc, ambientLoc, sunDirectionLoc, sunColorLoc, lightCountLoc;
    readonly int lightPositionLoc, lightColorLoc, lightSpotLoc, viewPositionLoc, fogColorLoc, fogRangeLoc;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        emissionLoc = Location("emission");
        unlitLoc = Location("unlit");
        ambientLoc = Location("ambient");
        sunDirectionLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        lightCountLoc = Location("lightCount");
        lightPositionLoc = Location("lightPosition");
        lightColorLoc = Location("lightColor");
        lightSpotLoc = Location("lightSpot");
        viewPositionLoc = Location("viewPosition");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets what stays the same for the whole frame: camera, fog, ambient and the lights.</summary>
    public void SetFrame(in LightingFrame frame)
    {
        Raylib.SetShaderValue(Shader, viewPositionLoc, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, frame.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, ambientLoc, frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDirectionLoc, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightCountLoc, frame.LightCount, ShaderUniformDataType.Int);
        if (frame.LightCount == 0) return;
        Raylib.SetShaderValueV(Shader, lightPositionLoc, frame.LightPositions, ShaderUniformDataType.Vec4, frame.LightCount);
        Raylib.SetShaderValueV(Shader, lightColorLoc, frame.LightColors, ShaderUniformDataType.Vec4, frame.LightCount);
        Raylib.SetShaderValueV(Shader, lightSpotLoc, frame.LightSpots, ShaderUniformDataType.Vec4, frame.LightCount);
    }

    /// <summary>Sets what changes per drawn mesh.</summary>
    public void SetMaterial(Vector3 emission, bool unlit)
    {
        Raylib.SetShaderValue(Shader, emissionLoc, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, unlitLoc, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
