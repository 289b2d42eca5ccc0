namespace Vellora.Engine.Raylib;

/// <summary>The GLSL 330 programs of the renderer.</summary>
internal static class ShaderSources
{
    // Attribute names are raylib's, so its loader binds them to the locations our vertex arrays use.
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float outline;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition + vertexNormal * outline, 1.0);
        }
        """;

    // mode: 0 lit, 1 unlit, 2 flat black (glow occluders), 3 flat colour (outlines).
    public const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 highlight;
        uniform int mode;
        out vec4 finalColor;
        void main()
        {
            if (mode == 2) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            if (mode == 3) { finalColor = colDiffuse; return; }
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (mode == 0)
            {
                float nd = max(dot(normalize(fragNormal), -lightDir), 0.0);
                rgb = base.rgb * (ambient + lightColor * nd);
            }
            rgb += emission;
            rgb = mix(rgb, highlight.rgb, highlight.a);
            finalColor = vec4(rgb, base.a);
        }
        """;

    // A 9-tap Gaussian along one axis, run once per axis over the quarter-size glow image.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float gain;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + texelStep * float(i)).rgb * w[i];
                sum += texture(texture0, fragTexCoord - texelStep * float(i)).rgb * w[i];
            }
            finalColor = vec4(sum * gain, 1.0);
        }
        """;
}
