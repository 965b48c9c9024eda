using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Render;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// The world's GLSL 330 shader: one directional sun, a hemisphere ambient (sky above, ground below), exponential
/// distance fog, vertex colour times material colour times texture, and an unlit switch. One variant draws single
/// meshes, the other draws instances whose model matrix comes in per instance.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main() {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat3 normalMatrix = mat3(matNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalMatrix * vertexNormal;
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float unlit;
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + sunColor * sun);
            vec3 color = mix(lit, albedo.rgb, unlit);
            float d = fogDensity * length(viewPos - fragPosition);
            color = mix(color, fogColor, 1.0 - exp(-d * d));
            finalColor = vec4(color, albedo.a);
        }
        """;

    private readonly Variant _single;
    private readonly Variant _instanced;

    public LitShader()
    {
        _single = new Variant(Compile(instanced: false));
        _instanced = new Variant(Compile(instanced: true));
        var shader = _instanced.Shader;
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform"); }
    }

    public Shader Single => _single.Shader;

    public Shader Instanced => _instanced.Shader;

    /// <summary>Sets the frame's light, fog and eye on both variants.</summary>
    public void SetFrame(SceneEnvironment environment, Vector3 eye)
    {
        _single.SetFrame(environment, eye);
        _instanced.SetFrame(environment, eye);
    }

    /// <summary>Sets a material's texture transform and lighting switch on the variant about to draw it.</summary>
    public void SetMaterial(Platform.Render.Material material, bool instanced) => (instanced ? _instanced : _single).SetMaterial(material);

    public void Dispose()
    {
        UnloadShader(_single.Shader);
        UnloadShader(_instanced.Shader);
    }

    private static Shader Compile(bool instanced)
    {
        var header = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        var shader = LoadShaderFromMemory(header + Vertex, "#version 330\n" + Fragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (OpenGL 3.3 is needed)");
        return shader;
    }

    /// <summary>One compiled variant and the locations of its own uniforms.</summary>
    private sealed class Variant
    {
        private readonly int _sunDirection, _sunColor, _ambientSky, _ambientGround, _fogColor, _fogDensity, _viewPos, _uv, _unlit;

        public Variant(Shader shader)
        {
            Shader = shader;
            _sunDirection = GetShaderLocation(shader, "sunDirection");
            _sunColor = GetShaderLocation(shader, "sunColor");
            _ambientSky = GetShaderLocation(shader, "ambientSky");
            _ambientGround = GetShaderLocation(shader, "ambientGround");
            _fogColor = GetShaderLocation(shader, "fogColor");
            _fogDensity = GetShaderLocation(shader, "fogDensity");
            _viewPos = GetShaderLocation(shader, "viewPos");
            _uv = GetShaderLocation(shader, "uvTransform");
            _unlit = GetShaderLocation(shader, "unlit");
        }

        public Shader Shader { get; }

        public void SetMaterial(Platform.Render.Material material)
        {
            var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
            SetShaderValue(Shader, _uv, uv, ShaderUniformDataType.Vec4);
            SetShaderValue(Shader, _unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }

        public void SetFrame(SceneEnvironment environment, Vector3 eye)
        {
            SetShaderValue(Shader, _sunDirection, environment.SunDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _sunColor, environment.SunColor.ToVector3() * environment.SunIntensity, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambientSky, environment.AmbientSky.ToVector3() * environment.AmbientIntensity, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _ambientGround, environment.AmbientGround.ToVector3() * environment.AmbientIntensity, ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogColor, environment.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, _fogDensity, environment.FogDensity, ShaderUniformDataType.Float);
            SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        }
    }
}
