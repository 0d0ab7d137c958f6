using Raylib_cs;

namespace Wildhold.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with: instanced transforms and tints, a directional sun, hemispheric ambient light, an optional texture and linear fog.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Texture rows are stored from the top; v runs up from the bottom row.
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragColor = vertexColor * instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform int textured;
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
            // Most meshes have no texture: the sample is the costliest step of a software renderer's pixel.
            vec4 albedo = textured == 1 ? texture(texture0, fragTexCoord) * fragColor : fragColor;
            if (albedo.a < alphaCutoff) discard;
            if (fadeRange.y > 0.0)
            {
                // Thins out over the band by dropping a growing share of pixels in a fine fixed pattern.
                float keep = clamp((fadeRange.y - length(viewPosition - fragPosition)) / max(fadeRange.y - fadeRange.x, 0.001), 0.0, 1.0);
                float pattern = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
                if (keep <= pattern) discard;
            }
            if (unlit == 1) { finalColor = albedo; return; }
            vec3 n = fragNormal;
            // Meshes without normals get the face's own, facing the eye.
            if (dot(n, n) < 1e-8) n = -cross(dFdx(fragPosition), dFdy(fragPosition));
            n = normalize(n);
            float facing = max(dot(n, -sunDirection), 0.0);
            float direct = mix(1.0, facing, sunShading);
            float skyLight = 0.8 + 0.2 * n.y;
            vec3 colour = albedo.rgb * (ambientColor * skyLight + sunColor * direct);
            if (fogEnabled == 1)
            {
                float d = length(viewPosition - fragPosition);
                float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                colour = mix(fogColor, colour, f);
            }
            finalColor = vec4(colour, albedo.a);
        }
        """;

    private readonly Shader _shader;

    /// <summary>Compiles the shader; needs the window's GL context.</summary>
    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; OpenGL 3.3 is required.");
        Position = Attribute("vertexPosition");
        TexCoord = Attribute("vertexTexCoord");
        Normal = Attribute("vertexNormal");
        Color = Attribute("vertexColor");
        InstanceTransform = Attribute("instanceTransform");
        InstanceColor = Attribute("instanceColor");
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
        Textured = Uniform("textured");
    }

    /// <summary>The GL program.</summary>
    public uint Id => _shader.Id;

    /// <summary>Attribute locations (−1 when the compiler dropped one).</summary>
    public int Position { get; }
    /// <summary>Texture coordinate attribute.</summary>
    public int TexCoord { get; }
    /// <summary>Normal attribute.</summary>
    public int Normal { get; }
    /// <summary>Vertex colour attribute.</summary>
    public int Color { get; }
    /// <summary>First of the four locations of the per-instance matrix.</summary>
    public int InstanceTransform { get; }
    /// <summary>Per-instance tint attribute.</summary>
    public int InstanceColor { get; }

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
    /// <summary>Whether the draw samples its texture (1) or takes the vertex colours alone (0).</summary>
    public int Textured { get; }
    /// <summary>The texture sampler.</summary>
    public int Texture { get; }

    private int Attribute(string name) => Raylib.GetShaderLocationAttrib(_shader, name);

    private int Uniform(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Frees the program.</summary>
    public void Dispose() => Raylib.UnloadShader(_shader);
}
