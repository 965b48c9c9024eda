using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// The world's GLSL 330 shader: one directional sun, a hemisphere ambient (sky above, ground below), exponential
/// distance fog, vertex colour times material colour times texture, and an unlit switch. Every mesh is flat-shaded
/// (one normal across a face), so the light is worked out per vertex and is the same across the face as per pixel;
/// the fog stays per pixel, as faces are long. Variants draw single meshes or instances (whose model matrix comes in
/// per instance), each with a texture or without one (a material without a texture reads none). An instance may carry
/// a palette (<see cref="WithPalette"/>) in its matrix's bottom row, which an affine transform leaves (0, 0, 0, 1): the
/// instanced variant reads it, fills the mesh's palette slots from it and puts the row back.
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
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        #ifdef INSTANCED
        vec4 unpackColor(float code) {
            int rgb = int(-code) - 1;
            return vec4(ivec3(rgb >> 16, rgb >> 8, rgb) & 255, 255) / 255.0;
        }
        #endif
        void main() {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 palette = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            bool slot = palette.w < 0.0 && vertexColor.a == 0.0;
            fragColor = slot ? unpackColor(palette[int(vertexColor.r * 255.0 + 0.5)]) : vertexColor;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat3 normalMatrix = mat3(matNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = normalize(normalMatrix * vertexNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            fragLight = mix(ambient + sunColor * sun, vec3(1.0), unlit);
        }
        """;

    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 albedo = colDiffuse * fragColor;
        #endif
            vec3 toEye = viewPos - fragPosition;
            float fog = 1.0 - exp(-fogDensity * fogDensity * dot(toEye, toEye));
            finalColor = vec4(mix(albedo.rgb * fragLight, fogColor, fog), albedo.a);
        }
        """;

    private readonly Variant _single;
    private readonly Variant _singleTextured;
    private readonly Variant _instanced;
    private readonly Variant _instancedTextured;

    public LitShader()
    {
        _single = new Variant(Compile(instanced: false, textured: false));
        _singleTextured = new Variant(Compile(instanced: false, textured: true));
        _instanced = new Variant(Compile(instanced: true, textured: false));
        _instancedTextured = new Variant(Compile(instanced: true, textured: true));
    }

    /// <summary>
    /// <paramref name="raylibTransform"/> carrying <paramref name="palette"/> to the instanced variant: each colour as
    /// -(0xRRGGBB + 1) in the bottom row, integers a float holds exactly, negative so no plain transform reads as one.
    /// </summary>
    public static Matrix4x4 WithPalette(Matrix4x4 raylibTransform, Palette palette)
    {
        raylibTransform.M41 = Packed(palette.First);
        raylibTransform.M42 = Packed(palette.Second);
        raylibTransform.M43 = Packed(palette.Third);
        raylibTransform.M44 = Packed(palette.Fourth);
        return raylibTransform;
    }

    /// <summary>The variant that draws <paramref name="material"/>: instanced or not, with its texture when it has one.</summary>
    public Shader For(Platform.Render.Material material, bool instanced) => VariantFor(material, instanced).Shader;

    /// <summary>Sets the frame's light, fog and eye on every variant.</summary>
    public void SetFrame(SceneEnvironment environment, Vector3 eye)
    {
        _single.SetFrame(environment, eye);
        _singleTextured.SetFrame(environment, eye);
        _instanced.SetFrame(environment, eye);
        _instancedTextured.SetFrame(environment, eye);
    }

    /// <summary>Sets a material's texture transform and lighting switch on the variant about to draw it.</summary>
    public void SetMaterial(Platform.Render.Material material, bool instanced) => VariantFor(material, instanced).SetMaterial(material);

    public void Dispose()
    {
        UnloadShader(_single.Shader);
        UnloadShader(_singleTextured.Shader);
        UnloadShader(_instanced.Shader);
        UnloadShader(_instancedTextured.Shader);
    }

    private Variant VariantFor(Platform.Render.Material material, bool instanced) => (instanced, material.Texture is not null) switch
    {
        (false, false) => _single,
        (false, true) => _singleTextured,
        (true, false) => _instanced,
        (true, true) => _instancedTextured,
    };

    private static float Packed(Rgba color) => -((color.R << 16 | color.G << 8 | color.B) + 1);

    private static Shader Compile(bool instanced, bool textured)
    {
        var vertexHeader = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        var fragmentHeader = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
        var shader = LoadShaderFromMemory(vertexHeader + Vertex, fragmentHeader + Fragment);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("the lit shader did not compile (OpenGL 3.3 is needed)");
        if (instanced) unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform"); }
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
