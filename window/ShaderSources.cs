namespace Skyguard.Window;

/// <summary>GLSL 330 programs of the renderer; attribute and matrix names are the ones raylib binds.</summary>
static class ShaderSources
{
    public const int MaxLights = 8;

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

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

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
