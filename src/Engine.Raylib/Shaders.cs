namespace StrutSquad.Engine.Raylib;

/// <summary>GLSL 330 sources of the window's shaders. Attribute and uniform names follow Raylib's defaults where Raylib fills them.</summary>
internal static class Shaders
{
    /// <summary>Prepended to the mesh vertex shader for the instanced variant.</summary>
    public const string InstancedDefine = "#define INSTANCED\n";

    /// <summary>
    /// Meshes, lit per vertex (a directional light and an ambient term that is a little brighter
    /// from above), with the eye depth passed on for the fog. Light and normals are in the
    /// engine's world space; only the view matrix knows OpenGL's convention.
    /// </summary>
    public const string MeshVertex = """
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
            // The cofactor matrix keeps normals square to their faces under uneven scaling; the
            // determinant's sign turns them back out when the scale mirrors the mesh.
            mat3 m = mat3(model);
            vec3 a = cross(m[1], m[2]);
            vec3 n = a * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z;
            n = normalize(n) * sign(dot(m[0], a));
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

    public static string MeshVertexSource(bool instanced) => "#version 330\n" + (instanced ? InstancedDefine : "") + MeshVertex;
}
