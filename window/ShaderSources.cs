/*
 * Supplies GLSL text to the code that compiles it. Lit and DepthVertex build a source on each call
 * by putting a version line and #define switches before a shared body, so those bodies have no
 * #version of their own; the sky, particle and depth fragment strings are complete and are
 * compiled as they stand. Uniforms are found by name from C#, as ShadowPass does with "bones" and
 * SkyPass with "horizonColor", so a rename here must be matched there. The merged path also relies
 * on the mesh storing its part index in vertexTexCoord2.x.
 */
namespace Skyguard.Window;

/// <summary>GLSL 330 programs of the renderer; attribute and matrix names are the ones raylib binds.</summary>
static class ShaderSources
{
    /// <summary>
    /// Becomes MAX_LIGHTS, the length of the three light arrays. The fragment loop runs to
    /// lightCount without a check of its own, so the caller must keep that count at 8 or below.
    /// </summary>
    public const int MaxLights = 8;
    /// <summary>
    /// Sizes bones and partColors in the lit program and bones in the depth program. Part indices
    /// in the mesh must stay below it, since the shaders index without a range check.
    /// </summary>
    public const int MaxBones = Skyguard.Engine.Rendering.MergedParts.MaxParts;

    /// <summary>The lit program compiled for one variant: only the code the variant needs, so no pixel pays for a branch it never takes.</summary>
    public static (string vertex, string fragment) Lit(LitVariant variant)
    {
        // GLSL requires #version before any other statement, so it leads the string and the
        // switches follow. Both stages receive the same defines, which keeps the vertex outputs
        // and fragment inputs matched.
        var defines = new System.Text.StringBuilder($"#version 330\n#define MAX_LIGHTS {MaxLights}\n#define MAX_BONES {MaxBones}\n");
        // UNLIT wins over the other lighting flags: the fragment body then skips the normal, sun
        // and local light code even if SHADOWS or LOCAL_LIGHTS is defined too.
        if (variant.HasFlag(LitVariant.Unlit)) defines.Append("#define UNLIT\n");
        if (variant.HasFlag(LitVariant.Shadows)) defines.Append("#define SHADOWS\n");
        if (variant.HasFlag(LitVariant.LocalLights)) defines.Append("#define LOCAL_LIGHTS\n");
        if (variant.HasFlag(LitVariant.Skinned)) defines.Append("#define SKINNED\n");
        return (defines + LitVertexBody, defines + LitFragmentBody);
    }

    /// <summary>
    /// The part index arrives as a float, so 0.5 is added before truncation: 1.9999 still selects
    /// part 2. Skinned normals go through the bone's own 3x3, which keeps directions right for
    /// rotation and uniform scale. shadowPosition needs no divide by w because ShadowMap.Fit builds
    /// an orthographic projection; clip x of -0.5 becomes 0.25. Fog is smoothed: with fogRange
    /// (100, 300), distance 150 gives f = 0.25 and fogAmount of about 0.156. The 0.001 floor avoids
    /// dividing by zero when both ends are equal.
    /// </summary>
    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        out vec2 uv;
        out vec4 tint;
        out float fogAmount;
        #ifndef UNLIT
        flat out vec3 normal;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightViewProjection;
        out vec3 shadowPosition;
        #endif
        #ifdef LOCAL_LIGHTS
        out vec3 worldPosition;
        #endif
        #ifdef SKINNED
        in vec2 vertexTexCoord2;
        uniform mat4 bones[MAX_BONES];
        uniform vec4 partColors[MAX_BONES];
        #endif
        void main()
        {
        #ifdef SKINNED
            int part = int(vertexTexCoord2.x + 0.5);
            mat4 model = bones[part];
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Drawn with an identity model matrix, so raylib's mvp is the view-projection.
            gl_Position = mvp * world;
            tint = vertexColor * partColors[part];
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            tint = vertexColor;
        #endif
            uv = vertexTexCoord;
        #ifndef UNLIT
        #ifdef SKINNED
            normal = normalize(mat3(model) * vertexNormal);
        #else
            normal = normalize(mat3(matNormal) * vertexNormal);
        #endif
        #endif
        #ifdef SHADOWS
            shadowPosition = (lightViewProjection * world).xyz * 0.5 + 0.5;
        #endif
        #ifdef LOCAL_LIGHTS
            worldPosition = world.xyz;
        #endif
            float f = clamp((length(world.xyz - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fogAmount = f * f * (3.0 - 2.0 * f);
        }
        """;

    /// <summary>
    /// Points outside the shadow map's sides or beyond its far end count as sunlit. The depth bias
    /// grows as the surface turns from the sun: one shadowTexel at facing 1, two at 0.5. Local
    /// light falls with the square of the remaining range, so half the range leaves 0.25. A cone's
    /// w is a cosine, which cannot be below -1, so a value such as -2 marks a light without a cone;
    /// w = 0.8 fades in up to 0.85. The shoulder leaves channels up to 0.85 alone and turns 1.85
    /// into about 0.97. Fog comes last and leaves alpha unchanged.
    /// </summary>
    const string LitFragmentBody = """
        in vec2 uv;
        in vec4 tint;
        in float fogAmount;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 horizonColor;
        #ifndef UNLIT
        flat in vec3 normal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        #endif
        #ifdef SHADOWS
        in vec3 shadowPosition;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        #endif
        #ifdef LOCAL_LIGHTS
        in vec3 worldPosition;
        uniform int lightCount;
        uniform vec4 lightPositionRange[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDirectionCone[MAX_LIGHTS];
        #endif
        out vec4 finalColor;

        #ifdef SHADOWS
        float sunVisibility(float facing)
        {
            vec3 p = shadowPosition;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // One filtered comparison: the card blends the four nearest depth tests.
            return texture(shadowMap, vec3(p.xy, p.z - shadowTexel * (1.0 + 2.0 * (1.0 - facing))));
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
        #ifdef UNLIT
            vec3 color = albedo.rgb + emission;
        #else
            // The main pass mirrors X, so the faces the card calls front are the world's back faces:
            // only double-sided surfaces show them, lit from their own side.
            vec3 n = gl_FrontFacing ? -normal : normal;
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            float direct = clamp(facing * 1.1, 0.0, 1.0);
        #ifdef SHADOWS
            if (direct > 0.0) direct *= sunVisibility(facing);
        #endif
            vec3 light = mix(ambientColor * 0.6, ambientColor * 1.1, n.y * 0.5 + 0.5) + sunColor * direct;
        #ifdef LOCAL_LIGHTS
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = lightPositionRange[i].xyz - worldPosition;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float falloff = clamp(1.0 - d / lightPositionRange[i].w, 0.0, 1.0);
                falloff *= falloff;
                float cone = 1.0;
                if (lightDirectionCone[i].w > -1.5)
                {
                    float c = dot(-l, lightDirectionCone[i].xyz);
                    cone = smoothstep(lightDirectionCone[i].w, mix(lightDirectionCone[i].w, 1.0, 0.25), c);
                }
                light += lightColor[i].rgb * max(dot(n, l), 0.0) * falloff * cone;
            }
        #endif
            vec3 color = albedo.rgb * light + emission;
        #endif
            // A soft shoulder keeps sunlit pale walls from burning out to white.
            color = color / (1.0 + max(color - 0.85, 0.0) * 0.9);
            finalColor = vec4(mix(color, horizonColor, fogAmount), albedo.a);
        }
        """;

    /// <summary>The shadow map's depth-only vertex program, for whole meshes or merged characters.</summary>
    public static string DepthVertex(bool skinned) => $"#version 330\n#define MAX_BONES {MaxBones}\n{(skinned ? "#define SKINNED\n" : "")}{DepthVertexBody}";

    /// <summary>
    /// Must place vertices as the lit vertex body does, including the rounding of the part index,
    /// or shadows would drift from the shapes that cast them.
    /// </summary>
    const string DepthVertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef SKINNED
        in vec2 vertexTexCoord2;
        uniform mat4 bones[MAX_BONES];
        #endif
        void main()
        {
        #ifdef SKINNED
            gl_Position = mvp * (bones[int(vertexTexCoord2.x + 0.5)] * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The shadow framebuffer has no colour attachment, so this output is dropped; the depth the
    /// card writes for the fragment is the result.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Passes on no varyings: the sky fragment program works out its ray from the pixel position,
    /// so the rectangle just has to cover the target.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Turns each pixel into a point on the far plane and takes the direction from the eye to it.
    /// With resolution 1280x720, pixel (640, 360) gives ndc (0, 0), the view axis; a resolution
    /// that differs from the target would skew the rays. Below the horizon the darker tint is
    /// complete at up = -0.25. The sun's disc is solid within about 2 degrees of its centre and
    /// gone by about 2.6.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform mat4 inverseViewProjection;
        uniform vec3 viewPosition;
        uniform vec3 horizonColor;
        uniform vec3 zenithColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w - viewPosition);
            float up = direction.y;
            vec3 color = up >= 0.0
                ? mix(horizonColor, zenithColor, pow(clamp(up, 0.0, 1.0), 0.55))
                : mix(horizonColor, horizonColor * vec3(0.82, 0.84, 0.88), clamp(-up * 4.0, 0.0, 1.0));
            float towardSun = max(dot(direction, -sunDirection), 0.0);
            color += sunColor * (pow(towardSun, 48.0) * 0.25 + pow(towardSun, 6.0) * 0.08);
            color = mix(color, vec3(1.0, 0.98, 0.9), smoothstep(0.9990, 0.9994, towardSun));
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// Takes vertexPosition as a world position for the fog distance, so particles must be
    /// submitted in world space; a model transform hidden in mvp would move the picture but not the
    /// fog.
    /// </summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        out vec3 worldPosition;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            worldPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog lowers alpha instead of mixing in the horizon colour, so distant particles vanish into
    /// what is already drawn. The ramp is linear, unlike the lit program's: with fogRange (100,
    /// 300), distance 150 keeps 75% of the alpha.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        in vec3 worldPosition;
        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, uv) * tint;
            float fog = clamp((length(viewPosition - worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(c.rgb, c.a * (1.0 - fog));
        }
        """;
}
