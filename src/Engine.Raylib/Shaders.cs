/*
 * Holds the GLSL source for two vertex and fragment pairs as constants; within a pair, the vertex
 * stage's out names must match the fragment stage's in names or the program will not link. The lit
 * pair places each instance by its own matrix, then lights the texel and mixes in fog by depth.
 * The sky pair samples no texture and works out its colour from the view direction alone. Code
 * outside the shaders reaches uniforms by name, so renaming one here needs the same change where
 * it is set.
 */
namespace Levelsmith.Engine.Raylib;

/// <summary>GLSL 330 programs of the 3D pass: lit instanced surfaces and the sky dome.</summary>
internal static class Shaders
{
    /// <summary>
    /// Applies instanceTransform before mvp, so mvp must carry no per-object placement of its own.
    /// Normals go through the same matrix without its translation, which keeps them perpendicular
    /// under rotation and uniform scale. With a perspective projection, gl_Position.w is the
    /// distance along the view axis, which the fog uses.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec2 uvOffset;
        uniform vec2 uvScale;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragColor = vertexColor;
            gl_Position = mvp * wp;
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// lightDir points from the light towards the scene and must have unit length, since it is
    /// negated but not normalised. The ambient factor runs from 0.7 on faces looking down to 1.0 on
    /// faces looking up. With lit at 0 both light and emission drop out. Fog alpha only switches
    /// fog on; density 0.01 at depth 100 keeps exp(-1), about 37%, of the surface colour.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform float emission;
        uniform vec4 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            float hemi = 0.85 + 0.15 * n.y;
            vec3 light = ambient * hemi + lightColor * d + vec3(emission);
            vec3 rgb = base.rgb * mix(vec3(1.0), light, lit);
            float f = fogColor.a > 0.0 ? clamp(exp(-fogDensity * fragDepth), 0.0, 1.0) : 1.0;
            finalColor = vec4(mix(fogColor.rgb, rgb, f), base.a);
        }
        """;

    /// <summary>
    /// Passes the untransformed vertex position on as the direction, so the dome mesh must be
    /// centred on its own origin.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Below the horizon the ground colour is reached in full at a height of -0.25. Each noise
    /// period is 19 times its layer's x factor (2, 4 and 9 give 38, 76 and 171), so change them
    /// together or a seam appears.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float exposure;
        uniform float rotation;
        uniform vec3 sunDir;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        // value noise that repeats every 'period' cells along x, so the clouds close up round the horizon
        float wrapNoise(vec2 p, float period)
        {
            vec2 i = floor(p); vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            float x0 = mod(i.x, period); float x1 = mod(i.x + 1.0, period);
            return mix(mix(hash(vec2(x0, i.y)), hash(vec2(x1, i.y)), u.x), mix(hash(vec2(x0, i.y + 1.0)), hash(vec2(x1, i.y + 1.0)), u.x), u.y);
        }
        void main()
        {
            vec3 d = normalize(dir);
            float h = d.y;
            vec3 sky = mix(horizon, zenith, pow(clamp(h, 0.0, 1.0), 0.6));
            vec3 col = h >= 0.0 ? sky : mix(horizon * 0.9, ground, clamp(-h * 4.0, 0.0, 1.0));
            if (h > 0.0)
            {
                // the turn round the horizon, 0 to 1, in 19 cells: the noise's period, so no seam where it wraps
                float turn = fract((atan(d.z, d.x) + rotation) / 6.2831853);
                vec2 p = vec2(turn * 19.0, h * 8.0);
                float c = wrapNoise(p * vec2(2.0, 1.7), 38.0) * 0.6 + wrapNoise(p * vec2(4.0, 4.1), 76.0) * 0.3
                        + wrapNoise(p * vec2(9.0, 9.3), 171.0) * 0.1;
                float cloud = smoothstep(0.55, 0.8, c) * smoothstep(0.0, 0.25, h) * (1.0 - smoothstep(0.55, 0.9, h));
                col = mix(col, vec3(1.0), cloud * 0.55);
            }
            float s = max(dot(d, -sunDir), 0.0);
            col += vec3(1.0, 0.9, 0.7) * (pow(s, 400.0) * 2.0 + pow(s, 12.0) * 0.15);
            finalColor = vec4(col * exposure, 1.0);
        }
        """;
}
