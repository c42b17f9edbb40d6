namespace StrutSquad.Engine.Raylib;

/// <summary>GLSL 330 sources of the window's shaders. Attribute and uniform names follow Raylib's defaults where Raylib fills them.</summary>
internal static class Shaders
{
    /// <summary>
    /// A model matrix's normal in world space: the cofactor matrix keeps normals square to their
    /// faces under uneven scaling; the determinant's sign turns them back out when the scale
    /// mirrors the mesh.
    /// </summary>
    private const string WorldNormal = """
        vec3 worldNormal(mat3 m, vec3 normal)
        {
            vec3 a = cross(m[1], m[2]);
            vec3 n = a * normal.x + cross(m[2], m[0]) * normal.y + cross(m[0], m[1]) * normal.z;
            return normalize(n) * sign(dot(m[0], a));
        }

        """;

    /// <summary>Prepended to the mesh vertex shader for the instanced variant.</summary>
    public const string InstancedDefine = "#define INSTANCED\n";

    /// <summary>
    /// Meshes, lit per vertex (a directional light and an ambient term that is a little brighter
    /// from above), with the eye depth passed on for the fog. Light and normals are in the
    /// engine's world space; only the view matrix knows OpenGL's convention.
    /// </summary>
    public const string MeshVertex = WorldNormal + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 matView;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float litAmount;
        out vec4 shadedColor;
        out float viewDepth;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 n = worldNormal(mat3(model), vertexNormal);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, litAmount);
            shadedColor = vec4(colDiffuse.rgb * vertexColor.rgb * light, colDiffuse.a * vertexColor.a);
            viewDepth = -(matView * world).z;
        }
        """;

    /// <summary>Linear fog by eye depth: clear before <c>fogRange.x</c>, all fog from <c>fogRange.y</c>.</summary>
    public const string MeshFragment = """
        #version 330
        in vec4 shadedColor;
        in float viewDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            float clearness = clamp((fogRange.y - viewDepth) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, shadedColor.rgb, clearness), shadedColor.a);
        }
        """;

    /// <summary>
    /// A quad over the viewport; the view direction of each corner comes in as a uniform and is
    /// spread across the quad, which is exact because a view ray is linear in screen position.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 cornerBottomLeft;
        uniform vec3 cornerBottomRight;
        uniform vec3 cornerTopLeft;
        uniform vec3 cornerTopRight;
        out vec3 viewDirection;

        void main()
        {
            vec3 bottom = mix(cornerBottomLeft, cornerBottomRight, vertexTexCoord.x);
            vec3 top = mix(cornerTopLeft, cornerTopRight, vertexTexCoord.x);
            viewDirection = mix(bottom, top, vertexTexCoord.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The gradient by elevation: the zenith colour's share grows from 0 at the horizon to 1
    /// straight up as 1 − (1 − elevation)^exponent, which leaves no crease at the horizon; the
    /// ground colour's share grows the same way downwards, and the horizon colour takes the rest.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 viewDirection;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform float exponent;
        out vec4 finalColor;

        void main()
        {
            float elevation = normalize(viewDirection).y;
            float up = 1.0 - pow(1.0 - clamp(elevation, 0.0, 1.0), exponent);
            float down = 1.0 - pow(1.0 - clamp(-elevation, 0.0, 1.0), exponent);
            finalColor = vec4(zenithColor * up + groundColor * down + horizonColor * (1.0 - up - down), 1.0);
        }
        """;

    /// <summary>
    /// Bakes a part of a posed figure into an impostor's atlas: its unlit colour (the material's
    /// times the vertex colour, white for a tinted part, so the tint multiplies in later), or its
    /// facing in the figure's space with, in alpha, whether it is tinted (0.5 no, 1 yes).
    /// </summary>
    public const string ImpostorBakeVertex = "#version 330\n" + WorldNormal + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        out vec3 facing;
        out vec3 surface;

        void main()
        {
            facing = worldNormal(mat3(matModel), vertexNormal);
            surface = colDiffuse.rgb * vertexColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ImpostorBakeFragment = """
        #version 330
        in vec3 facing;
        in vec3 surface;
        uniform float bakeFacing;
        uniform float tinted;
        out vec4 finalColor;

        void main()
        {
            finalColor = bakeFacing > 0.5 ? vec4(normalize(facing) * 0.5 + 0.5, 0.5 + 0.5 * tinted) : vec4(surface, 1.0);
        }
        """;

    /// <summary>
    /// Impostors: one quad per instance, facing the camera, centred on the instance's point and
    /// moved towards the eye by the depth bias so that it lies before the figure it fades in over.
    /// Each instance's data comes in its "transform": column 0 the centre and scale, column 1 the
    /// cell's corner in the atlas, the fade and the figure's turn, column 2 the tint and whether
    /// it applies, column 3 the cell's world width and its width in the atlas.
    /// </summary>
    public const string ImpostorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matView;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 eyePosition;
        uniform float cellHeight;
        uniform float cellV;
        uniform float depthBias;
        out vec2 atlasUv;
        out float viewDepth;
        out float fade;
        out float yaw;
        out vec4 tint;

        void main()
        {
            vec4 place = instanceTransform[0];
            vec4 cell = instanceTransform[1];
            vec4 column = instanceTransform[3];
            vec3 toEye = normalize(eyePosition - place.xyz);
            vec3 world = place.xyz + (cameraRight * (vertexPosition.x * column.x) + cameraUp * (vertexPosition.y * cellHeight) + toEye * depthBias) * place.w;
            gl_Position = mvp * vec4(world, 1.0);
            atlasUv = cell.xy + vertexTexCoord * vec2(column.y, cellV);
            fade = cell.z;
            yaw = cell.w;
            tint = instanceTransform[2];
            viewDepth = -(matView * vec4(world, 1.0)).z;
        }
        """;

    /// <summary>
    /// The atlas's colour and facing, read from the nearest texel (filtering costs a software
    /// renderer several reads a pixel), lit as the mesh shader lights, fogged the same. Texels the
    /// figure does not cover are cut; the fade is the alpha, so that an impostor fading in is
    /// blended over its meshes by that share and the switch has no step.
    /// </summary>
    public const string ImpostorFragment = """
        #version 330
        in vec2 atlasUv;
        in float viewDepth;
        in float fade;
        in float yaw;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform float facingOffset;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            vec4 surface = texture(texture0, atlasUv);
            if (surface.a < 0.5)
                discard;
            vec4 facing = texture(texture0, atlasUv + vec2(facingOffset, 0.0));
            vec3 n = facing.rgb * 2.0 - 1.0;
            float c = cos(yaw), s = sin(yaw);
            n = normalize(vec3(c * n.x + s * n.z, n.y, c * n.z - s * n.x));
            float tinted = step(0.75, facing.a) * tint.a;
            vec3 albedo = mix(surface.rgb, surface.rgb * tint.rgb, tinted);
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 color = albedo * (ambient + lightColor * diffuse);
            float clearness = clamp((fogRange.y - viewDepth) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, clearness), fade);
        }
        """;

    public static string MeshVertexSource(bool instanced) => "#version 330\n" + (instanced ? InstancedDefine : "") + MeshVertex;
}
