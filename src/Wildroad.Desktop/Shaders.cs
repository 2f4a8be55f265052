namespace Wildroad.Desktop;

/// <summary>
/// The lit shader: one sun (Lambert) plus a sky/ground ambient, distance fog toward the fog colour, and an emissive
/// switch, all worked out per vertex. The instanced variant reads each prop's matrix from the <c>instanceTransform</c>
/// attribute; the matrix's spare bottom row carries the prop's tint, so props of one mesh in many colours still draw in
/// one call. The lamp variants add one spot lamp (the torch on a gun at night), lit per pixel so its pool of light is
/// round on the big ground facets; scenes without a lamp never pay for it.
/// </summary>
internal static class Shaders
{
    // Lit per vertex: on the software renderer the fragment stage is most of a frame, and the art is flat-shaded
    // low-poly, so lighting at the corners looks the same as lighting every pixel.
    private const string Inputs = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;   // start, end, on
        uniform vec3 viewPos;
        uniform float emissive;
        out vec4 fragColor;

        // Normal of a transformed surface: undo the axis scales before rotating, so squashed props shade right.
        vec3 worldNormal(mat4 m, vec3 n)
        {
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            return mat3(m) * (n / max(s2, vec3(1e-8)));
        }

        """;

    // Sun (Lambert) plus a sky light from above and a darker bounce from below, so faces keep their shape in
    // shadow; then distance fog toward the fog colour (in the fragment stage when a lamp adds its light first).
    private const string Shade = """
        void shade(vec3 world, vec3 normal, vec4 color)
        {
            vec3 n = normalize(normal);
            vec3 base = color.rgb * colDiffuse.rgb;
            float lambert = max(dot(n, toSun), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = mix(base * (ambient + sunColor * lambert), base, emissive);
            float dist = length(world - viewPos);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
        #ifdef LAMP
            fragColor = vec4(lit, color.a * colDiffuse.a);
            fragBase = base * (1.0 - emissive);
            fragFog = fog;
            fragWorld = world;
            fragNormal = n;
        #else
            fragColor = vec4(mix(lit, fogColor, fog), color.a * colDiffuse.a);
        #endif
        }

        """;

    private const string LampOutputs = """
        #define LAMP
        out vec3 fragBase;
        out float fragFog;
        out vec3 fragWorld;
        out vec3 fragNormal;

        """;

    private const string PlainMain = """
        uniform mat4 matModel;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            shade(world.xyz, worldNormal(matModel, vertexNormal), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedMain = """
        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            shade(world.xyz, worldNormal(m, vertexNormal), vertexColor * vec4(tint, 1.0));
            gl_Position = mvp * world;
        }
        """;

    public static string Vertex(bool instanced, bool lamp) =>
        "#version 330\n" + (lamp ? LampOutputs : "") + Inputs + Shade + (instanced ? InstancedMain : PlainMain);

    public static string Fragment(bool lamp) => lamp ? LampFragment : PlainFragment;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string LampFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragBase;
        in float fragFog;
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec3 fogColor;
        uniform vec3 lampPos;
        uniform vec3 lampDir;
        uniform vec3 lampColor;
        uniform vec3 lampParams;  // range, cosine of the beam's edge, cosine of its full-strength core
        out vec4 finalColor;

        void main()
        {
            vec3 toLamp = lampPos - fragWorld;
            float d = length(toLamp);
            vec3 l = toLamp / max(d, 0.0001);
            float cone = smoothstep(lampParams.y, lampParams.z, dot(-l, lampDir));
            float fall = clamp(1.0 - d / lampParams.x, 0.0, 1.0);
            float facing = max(dot(normalize(fragNormal), l), 0.0);
            vec3 c = fragColor.rgb + fragBase * lampColor * (facing * cone * fall * fall);
            finalColor = vec4(mix(c, fogColor, fragFog), fragColor.a);
        }
        """;
}
