using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>The shader meshes are drawn with: instanced transforms and tints, a directional sun, hemispheric ambient light, an optional texture and linear fog.</summary>
/// <remarks>
/// Compiled in variants: with or without a texture, with the mesh's own normals or the face's, and
/// with or without the cut-out (alpha cut-off and fade), which drops pixels. A program that can drop
/// none lets a software renderer test depth before it shades, so what is hidden costs less; that
/// matters most with several samples a pixel.
/// A software renderer runs every line of a shader for every pixel, whatever a uniform says, and sets
/// up every value passed from the vertices for every triangle; a variant leaves out what its draws do
/// not use. All variants keep the same attribute locations, so one vertex array feeds any of them.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #if TEXTURED
        layout(location = 1) in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #if NORMALS
        layout(location = 2) in vec3 vertexNormal;
        out vec3 fragNormal;
        #endif
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 6) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
        #if TEXTURED
            // Texture rows are stored from the top; v runs up from the bottom row.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
        #endif
        #if NORMALS
            fragNormal = mat3(instanceTransform) * vertexNormal;
        #endif
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #if TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if NORMALS
        in vec3 fragNormal;
        #endif
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunShading;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogEnabled;
        uniform int unlit;
        uniform float alphaCutoff;
        uniform vec2 fadeRange;
        out vec4 finalColor;
        void main()
        {
        #if TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 albedo = fragColor;
        #endif
            float eyeDistance = length(viewPosition - fragPosition);
        #if CUTOUT
            if (albedo.a < alphaCutoff) discard;
            if (fadeRange.y > 0.0)
            {
                // Thins out over the band by dropping a growing share of pixels in a fine fixed pattern.
                float keep = clamp((fadeRange.y - eyeDistance) / max(fadeRange.y - fadeRange.x, 0.001), 0.0, 1.0);
                float pattern = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
                if (keep <= pattern) discard;
            }
        #endif
            if (unlit == 1) { finalColor = albedo; return; }
        #if NORMALS
            vec3 n = fragNormal;
            // A mesh that has normals may still leave some out: those get the face's own.
            if (dot(n, n) < 1e-8) n = -cross(dFdx(fragPosition), dFdy(fragPosition));
        #else
            // The face's own normal, facing the eye.
            vec3 n = -cross(dFdx(fragPosition), dFdy(fragPosition));
        #endif
            n = normalize(n);
            float facing = max(dot(n, -sunDirection), 0.0);
            float direct = mix(1.0, facing, sunShading);
            float skyLight = 0.8 + 0.2 * n.y;
            vec3 colour = albedo.rgb * (ambientColor * skyLight + sunColor * direct);
            if (fogEnabled == 1)
            {
                float f = clamp((fogRange.y - eyeDistance) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                colour = mix(fogColor, colour, f);
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;

    /// <summary>Where every variant reads the vertex attributes (the vertex arrays are made for these).</summary>
    public const int Position = 0, TexCoord = 1, Normal = 2, Color = 3, InstanceTransform = 6, InstanceColor = 10;

    private readonly Shader _shader;

    /// <summary>Compiles one variant; needs the window's GL context.</summary>
    public LitShader(bool textured, bool normals, bool cutout)
    {
        string defines = $"#version 330\n#define TEXTURED {(textured ? 1 : 0)}\n#define NORMALS {(normals ? 1 : 0)}\n#define CUTOUT {(cutout ? 1 : 0)}\n";
        _shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is required.");
        IsTextured = textured;
        HasNormals = normals;
        HasCutout = cutout;
        ViewProjection = Uniform("viewProjection");
        ViewPosition = Uniform("viewPosition");
        SunDirection = Uniform("sunDirection");
        SunColor = Uniform("sunColor");
        SunShading = Uniform("sunShading");
        AmbientColor = Uniform("ambientColor");
        FogColor = Uniform("fogColor");
        FogRange = Uniform("fogRange");
        FogEnabled = Uniform("fogEnabled");
        Unlit = Uniform("unlit");
        AlphaCutoff = Uniform("alphaCutoff");
        FadeRange = Uniform("fadeRange");
        Texture = Uniform("texture0");
    }

    /// <summary>The GL program.</summary>
    public uint Id => _shader.Id;

    /// <summary>Whether the variant samples its draw's texture.</summary>
    public bool IsTextured { get; }

    /// <summary>Whether the variant reads the mesh's normals (otherwise it takes each face's).</summary>
    public bool HasNormals { get; }

    /// <summary>Whether the variant drops pixels under the alpha cut-off and thins out over a fade band.</summary>
    public bool HasCutout { get; }

    /// <summary>Uniform locations.</summary>
    public int ViewProjection { get; }
    /// <summary>Eye position for fog distance.</summary>
    public int ViewPosition { get; }
    /// <summary>Direction the sunlight travels.</summary>
    public int SunDirection { get; }
    /// <summary>Sun colour times intensity.</summary>
    public int SunColor { get; }
    /// <summary>How much the side away from the sun darkens.</summary>
    public int SunShading { get; }
    /// <summary>Ambient colour times intensity.</summary>
    public int AmbientColor { get; }
    /// <summary>Fog colour.</summary>
    public int FogColor { get; }
    /// <summary>Fog start and end distances.</summary>
    public int FogRange { get; }
    /// <summary>Fog on or off.</summary>
    public int FogEnabled { get; }
    /// <summary>Skip light and fog.</summary>
    public int Unlit { get; }
    /// <summary>Fragments with less alpha are dropped.</summary>
    public int AlphaCutoff { get; }
    /// <summary>Distances over which a draw fades out (0, 0: none).</summary>
    public int FadeRange { get; }
    /// <summary>The texture sampler.</summary>
    public int Texture { get; }

    private int Uniform(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Frees the program.</summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
