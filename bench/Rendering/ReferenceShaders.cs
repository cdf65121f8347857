/*
 * Supplies four GLSL sources as constant strings: a lit program and a depth-only program, each a
 * vertex and fragment pair. The members of a pair meet by name, so an out in LitVertex must keep
 * the name of its in in LitFragment, and the uniforms are set by the names written here.
 * LitFragment compares against a shadowMap of depths seen from the light. An edit that changes the
 * work per vertex or pixel makes figures taken before and after it impossible to compare.
 */
namespace Skyguard.Bench.Rendering;

/// <summary>
/// The lit and depth programs as they were when the reference frame was first measured. The
/// reference draws with these, never with the game's current ones, so that its frame time stays
/// a fixed yardstick from one change to the next.
/// </summary>
static class ReferenceShaders
{
    /// <summary>
    /// shadowPosition leaves here in clip space, undivided, because LitFragment does the divide by
    /// w. mvp is applied to the raw vertex, so it must already contain the model matrix. No normal
    /// is passed on, since LitFragment derives one from worldPosition.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightViewProjection;
        out vec3 worldPosition;
        out vec2 uv;
        out vec4 tint;
        out vec4 shadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            uv = vertexTexCoord;
            tint = vertexColor;
            shadowPosition = lightViewProjection * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. Inside, four taps each give 0 or 1, so
    /// visibility moves in steps of 0.25, and the bias grows from one shadowTexel for a face square
    /// to the sun to three for one edge-on. sunDirection must have unit length, and lightCount must
    /// not exceed MAX_LIGHTS. A light at half its range keeps 0.5 * 0.5 = 0.25 of its strength. A
    /// cone value of -1.5 or less, which no cosine reaches, turns the cone off; 0.8 fades in from
    /// 0.8 to 0.85.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 worldPosition;
        in vec2 uv;
        in vec4 tint;
        in vec4 shadowPosition;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 horizonColor;
        uniform vec2 fogRange;
        uniform float shadowTexel;
        uniform int shadowsOn;
        uniform int unlit;
        uniform int lightCount;
        uniform vec4 lightPositionRange[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDirectionCone[MAX_LIGHTS];
        out vec4 finalColor;

        float sunVisibility(float facing)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowTexel * (1.0 + 2.0 * (1.0 - facing));
            float lit = 0.0;
            lit += step(p.z - bias, texture(shadowMap, p.xy + vec2(-0.7, -0.7) * shadowTexel).r);
            lit += step(p.z - bias, texture(shadowMap, p.xy + vec2( 0.7, -0.7) * shadowTexel).r);
            lit += step(p.z - bias, texture(shadowMap, p.xy + vec2(-0.7,  0.7) * shadowTexel).r);
            lit += step(p.z - bias, texture(shadowMap, p.xy + vec2( 0.7,  0.7) * shadowTexel).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, uv) * colDiffuse * tint;
            vec3 toEye = viewPosition - worldPosition;
            float distance = length(toEye);
            vec3 color;
            if (unlit == 1)
            {
                color = albedo.rgb + emission;
            }
            else
            {
                // Faceted look: the face's own normal, turned toward the viewer.
                vec3 n = normalize(cross(dFdx(worldPosition), dFdy(worldPosition)));
                if (dot(n, toEye) < 0.0) n = -n;
                vec3 toSun = -sunDirection;
                float facing = dot(n, toSun);
                float direct = clamp(facing * 1.1, 0.0, 1.0) * sunVisibility(max(facing, 0.0));
                vec3 sky = mix(ambientColor * 0.6, ambientColor * 1.1, n.y * 0.5 + 0.5);
                vec3 light = sky + sunColor * direct;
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
                color = albedo.rgb * light + emission;
            }
            // A soft shoulder keeps sunlit pale walls from burning out to white.
            color = color / (1.0 + max(color - 0.85, 0.0) * 0.9);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, horizonColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// For depths to agree with LitFragment's comparison, mvp must be the light's view-projection
    /// times the model matrix.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is constant; the depth comes from gl_Position through the rasteriser. With no
    /// discard, a see-through texel counts as solid.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
