namespace Wildroad.Desktop;

/// <summary>
/// The lit shader: one sun (Lambert) plus a sky/ground ambient, distance fog toward the fog colour, and an emissive
/// switch. The instanced variant reads each prop's matrix from the <c>instanceTransform</c> attribute; the matrix's
/// spare bottom row carries the prop's tint, so props of one mesh in many colours still draw in one call.
/// </summary>
internal static class Shaders
{
    private const string Common = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;

        // Normal of a transformed surface: undo the axis scales before rotating, so squashed props shade right.
        vec3 worldNormal(mat4 m, vec3 n)
        {
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            return mat3(m) * (n / max(s2, vec3(1e-8)));
        }

        """;

    public const string LitVertex = Common + """
        uniform mat4 matModel;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = worldNormal(matModel, vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = Common + """
        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = worldNormal(m, vertexNormal);
            fragColor = vertexColor * vec4(tint, 1.0);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;   // start, end, on
        uniform vec3 viewPos;
        uniform float emissive;
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            float lambert = max(dot(n, toSun), 0.0);
            // Sky light from above, a darker bounce from below: faces keep their shape in shadow.
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = mix(base * (ambient + sunColor * lambert), base, emissive);
            float dist = length(fragWorld - viewPos);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a * colDiffuse.a);
        }
        """;
}
