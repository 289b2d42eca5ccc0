namespace Vellora.Engine.Raylib;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class ShaderSources
{
    // Attribute names are raylib's, so its loader binds them to the locations our vertex arrays use.
    // vertexTexCoord2.x is the radius of a thin tube (rails, copings) in mesh units, 0 elsewhere: such
    // a tube is drawn at least about a pixel thick however far it is, so a far rail stays a line.
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform mat4 movingLightVP;
        uniform vec4 uvTransform;
        uniform float outline;
        uniform vec3 viewPos;
        uniform float pixelSpread;
        uniform float modelScale;
        uniform float shadowOffset;
        uniform float movingShadowOffset;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragWorld;
        out vec3 fragShadow;
        out vec3 fragMovingShadow;
        // Both surface programs must put a vertex on the same depth: the second draws over the first.
        invariant gl_Position;
        void main()
        {
            vec3 p = vertexPosition + vertexNormal * outline;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            if (vertexTexCoord2.x > 0.0)
            {
                float far = length((matModel * vec4(vertexPosition, 1.0)).xyz - viewPos);
                float grow = max(pixelSpread * far - vertexTexCoord2.x * modelScale, 0.0);
                p += vertexNormal * (grow / modelScale);
            }

            vec4 world = matModel * vec4(p, 1.0);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = n;
            fragColor = vertexColor;
            fragWorld = world.xyz;
            // Looked up a little off the surface, so a face does not shadow itself in the map's steps.
            fragShadow = (lightVP * vec4(world.xyz + n * shadowOffset, 1.0)).xyz * 0.5 + 0.5;
            fragMovingShadow = (movingLightVP * vec4(world.xyz + n * movingShadowOffset, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // mode: 0 lit, 1 unlit, 2 flat black (glow occluders), 3 flat colour (outlines).
    // Lit: the sun (shadowed through a 2 × 2 filtered look-up of each shadow map, the park's and the
    // moving bodies', the darker of the two counting) and an ambient that
    // blends from the ground's colour below to the sky's above. Lit and unlit fade into the fog.
    public const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragWorld;
        in vec3 fragShadow;
        in vec3 fragMovingShadow;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform sampler2D movingShadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 groundAmbient;
        uniform vec4 highlight;
        uniform int mode;
        uniform float shadowSize;
        uniform float shadowStrength;
        uniform float shadowBias;
        uniform float movingShadowSize;
        uniform float movingShadowBias;
        uniform vec3 fogColor;
        uniform vec4 fog;
        out vec4 finalColor;

        float lit(sampler2D map, vec2 uv, float depth)
        {
            return depth <= dot(texture(map, uv), vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0)) ? 1.0 : 0.0;
        }

        // 1 in the open, 0 fully behind a caster of the map.
        float visible(sampler2D map, vec3 s, float size, float bias)
        {
            if (size <= 0.0 || s.x <= 0.0 || s.y <= 0.0 || s.x >= 1.0 || s.y >= 1.0 || s.z >= 1.0) return 1.0;
            s.z -= bias;
            vec2 t = s.xy * size - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) / size;
            float d = 1.0 / size;
            float a = mix(lit(map, c, s.z), lit(map, c + vec2(d, 0.0), s.z), f.x);
            float b = mix(lit(map, c + vec2(0.0, d), s.z), lit(map, c + vec2(d, d), s.z), f.x);
            return mix(a, b, f.y);
        }

        float sunShadow()
        {
            float v = visible(shadowMap, fragShadow, shadowSize, shadowBias);
        #ifdef MOVING_SHADOW
            if (v > 0.0) v = min(v, visible(movingShadowMap, fragMovingShadow, movingShadowSize, movingShadowBias));
        #endif
            return 1.0 - shadowStrength * (1.0 - v);
        }

        void main()
        {
            if (mode == 2) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            if (mode == 3) { finalColor = colDiffuse; return; }
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (mode == 0)
            {
                vec3 n = normalize(fragNormal);
                float nd = max(dot(n, -lightDir), 0.0);
                float sun = nd > 0.0 ? nd * sunShadow() : 0.0;
                vec3 amb = mix(groundAmbient, ambient, n.y * 0.5 + 0.5);
                rgb = base.rgb * (amb + lightColor * sun);
            }

            rgb += emission;
            rgb = mix(rgb, highlight.rgb, highlight.a);
            if (fog.w > fog.z)
            {
                float k = clamp((length(fragWorld.xz - fog.xy) - fog.z) / (fog.w - fog.z), 0.0, 1.0);
                rgb = mix(rgb, fogColor, k * k * (3.0 - 2.0 * k));
            }

            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The surface's fragment program that reads the moving bodies' shadow map as well as the park's.</summary>
    public static readonly string MovingSurfaceFragment = SurfaceFragment.Replace("#version 330\n", "#version 330\n#define MOVING_SHADOW\n", StringComparison.Ordinal);

    // The shadow map's depth, packed into the four bytes of a colour: software GL samples plain RGBA8
    // textures on its fast path and depth textures on a slow one.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            vec4 enc = fract(gl_FragCoord.z * vec4(1.0, 255.0, 65025.0, 16581375.0));
            enc -= enc.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0);
            finalColor = enc;
        }
        """;

    // The sky: one triangle over the screen at the far plane, drawn where nothing else was. The
    // direction of each pixel comes from the far plane's corners (exact: on that plane they are
    // linear in screen space).
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        out vec3 dir;
        void main()
        {
            vec4 w = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            dir = w.xyz / w.w - viewPos;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            float up = max(d.y, 0.0);
            vec3 rgb = mix(horizon, zenith, sqrt(up));
            float s = max(dot(d, -sunDir), 0.0);
            rgb += sunColor * (pow(s, 400.0) * 0.8 + pow(s, 12.0) * 0.12);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    // A blur of 13 taps in two rings round the centre, on the eighth-size glow image as it is added to
    // the frame: with the image's bilinear filtering, a soft halo of about 30 screen pixels in one pass.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float gain;
        out vec4 finalColor;
        const vec2 inner[6] = vec2[](vec2(1.6, 0.0), vec2(0.8, 1.386), vec2(-0.8, 1.386), vec2(-1.6, 0.0), vec2(-0.8, -1.386), vec2(0.8, -1.386));
        const vec2 outer[6] = vec2[](vec2(2.944, 1.7), vec2(0.0, 3.4), vec2(-2.944, 1.7), vec2(-2.944, -1.7), vec2(0.0, -3.4), vec2(2.944, -1.7));
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.16;
            for (int i = 0; i < 6; i++)
            {
                sum += texture(texture0, fragTexCoord + inner[i] * texelStep).rgb * 0.09;
                sum += texture(texture0, fragTexCoord + outer[i] * texelStep).rgb * 0.05;
            }

            finalColor = vec4(sum * gain, 1.0);
        }
        """;
}
