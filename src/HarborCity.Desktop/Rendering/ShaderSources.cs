namespace HarborCity.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the renderer: one lit surface shader (sun, ambient, fog, a few point and spot
/// lights, per-pixel), in a plain and an instanced form, and the post pass of the camera image effects.
/// </summary>
public static class ShaderSources
{
    /// <summary>Most point and spot lights one draw is lit by; the nearest ones to the camera are chosen.</summary>
    public const int MaxLights = 8;

    private const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        uniform mat4 mvp;
        uniform vec4 texTransform; // xy scale, zw offset
        """;

    /// <summary>Vertex shader for one object: raylib supplies mvp, matModel and matNormal.</summary>
    public const string LitVertex = VertexCommon + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex shader for instanced scenery: the model matrix arrives per instance.</summary>
    public const string LitInstancedVertex = VertexCommon + """

        in mat4 instanceTransform;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            // Exact for the boxes and other axis-aligned faces scenery is made of, and far cheaper than an inverse per vertex.
        fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Per-pixel lighting shared by both vertex shaders. Written for software GL, where every fragment runs
    /// every instruction: no branches on the light type or fog mode (both arms would run), powers by squaring.
    /// </summary>
    public const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>
    /// The same lighting for an untextured draw that no point or spot light reaches, under linear fog or none:
    /// no texture fetch, no light loop, no exponential fog. It gives the same pixels for far less work per pixel.
    /// </summary>
    public const string LitFragmentSunOnly = "#version 330\n#define SUN_ONLY\n" + LitFragmentBody;

    private const string LitFragmentBody = """
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 sunDir;      // direction the light travels (unit)
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyColor;
        uniform vec4 fogParams;   // start, 1 / (end - start), density, mode (0 off, 1 linear, 2 exp, 3 exp2)
        uniform vec3 fogColor;
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];   // xyz position, w 1 / range
        uniform vec4 lightColor[MAX_LIGHTS]; // rgb colour × intensity, w inner cosine of the spot's soft edge
        uniform vec4 lightDir[MAX_LIGHTS];   // xyz unit direction, w outer cosine (below -1 for point lights)
        float pow32(float x) { x *= x; x *= x; x *= x; x *= x; return x * x; }
        void main()
        {
        #ifdef SUN_ONLY
            vec4 base = colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #endif
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float eyeDist = length(toEye);
            vec3 toView = toEye / max(eyeDist, 1e-4);
            vec3 l = -sunDir;
            float diffuse = max(dot(n, l), 0.0);
            float highlight = pow32(max(dot(n, normalize(l + toView)), 0.0)) * 0.25 * diffuse;
            // Sky light from above, ground bounce from below.
            vec3 hemi = mix(ambient * 0.6, ambient * 0.8 + skyColor * 0.2, n.y * 0.5 + 0.5);
            vec3 light = hemi + sunColor * diffuse;
            vec3 specular = sunColor * highlight;
        #ifndef SUN_ONLY
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPos[i].xyz - fragPosition;
                float inv = inversesqrt(max(dot(d, d), 1e-8));
                vec3 dl = d * inv;
                float fall = clamp(1.0 - lightPos[i].w / inv, 0.0, 1.0);
                fall *= fall * smoothstep(lightDir[i].w, lightColor[i].w, dot(-dl, lightDir[i].xyz));
                float nd = max(dot(n, dl), 0.0) * fall;
                light += lightColor[i].rgb * nd;
                specular += lightColor[i].rgb * (pow32(max(dot(n, normalize(dl + toView)), 0.0)) * 0.3 * nd);
            }
        #endif
            vec3 color = base.rgb * light + specular + emission;
            float fogLinear = clamp((eyeDist - fogParams.x) * fogParams.y, 0.0, 1.0);
        #ifdef SUN_ONLY
            float fog = fogParams.w < 0.5 ? 0.0 : fogLinear;
        #else
            float fogAt = fogParams.z * eyeDist;
            float fogExp = 1.0 - exp(-(fogParams.w > 2.5 ? fogAt * fogAt : fogAt));
            float fog = fogParams.w < 0.5 ? 0.0 : (fogParams.w < 1.5 ? fogLinear : fogExp);
        #endif
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>The image-effect pass: blur, focus blur (sharp near the eye point) and greyscale with a fade.</summary>
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;        // 1 / size
        uniform float blurRadius;  // pixels, whole picture
        uniform float focusRadius; // 0..1 of the half diagonal kept sharp; 0 = no focus blur
        uniform float focusEye;    // strength of the focus blur
        uniform float greyFade;    // 0 colour .. 1 grey
        vec3 blurred(vec2 uv, float radius)
        {
            vec3 sum = vec3(0.0);
            float weight = 0.0;
            for (int x = -3; x <= 3; x++)
                for (int y = -3; y <= 3; y++)
                {
                    float w = 1.0 - length(vec2(x, y)) / 4.5;
                    if (w <= 0.0) continue;
                    sum += texture(texture0, uv + vec2(x, y) * texel * radius / 3.0).rgb * w;
                    weight += w;
                }
            return sum / weight;
        }
        void main()
        {
            vec2 uv = fragTexCoord;
            float radius = blurRadius;
            if (focusEye > 0.0)
            {
                float away = length((uv - 0.5) * vec2(1.0, 0.5625)) / 0.57;
                radius += focusEye * 2.0 * smoothstep(focusRadius, 1.0, away);
            }
            vec3 color = radius > 0.05 ? blurred(uv, radius) : texture(texture0, uv).rgb;
            float grey = dot(color, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(color, vec3(grey), greyFade), 1.0);
        }
        """;
}
