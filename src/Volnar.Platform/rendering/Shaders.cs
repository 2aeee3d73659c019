namespace Volnar.Platform.Rendering;

/// <summary>The GLSL 330 programs of the window's renderer.</summary>
internal static class Shaders
{
    /// <summary>
    /// A lighting program's source for a fixed number of lights. A software renderer runs a loop with a count
    /// known only at draw time for every vertex (or pixel) even when the count is nought; with the count written
    /// into the program the loop unrolls, and a frame with no lamps pays nothing for them.
    /// </summary>
    public static string WithLights(string source, int lights) =>
        source.Replace("#version 330\n", $"#version 330\n#define LIGHTS {lights}\n", StringComparison.Ordinal);

    // The lighting both programs share: what a surface point shows, from its position, normal and vertex colour.
    const string Shade = """
        uniform vec4 colDiffuse;
        uniform float useVertexColor;
        uniform vec3 emission;
        uniform float unlit;
        uniform float fogAmount;
        uniform float glowMask;
        uniform vec3 maskGlow;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 eye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 lightPosition[LIGHTS + 1];
        uniform vec3 lightColor[LIGHTS + 1];
        uniform float lightRange[LIGHTS + 1];
        uniform vec3 lightDirection[LIGHTS + 1];
        uniform float lightCosine[LIGHTS + 1];
        vec4 shade(vec3 position, vec3 normal, vec4 vertexColor)
        {
            vec4 base = colDiffuse * mix(vec4(1.0), vertexColor, useVertexColor);
            // Under a glow mask the vertex opacity says how much the surface glows, not how much it lets through.
            float glow = glowMask * (1.0 - vertexColor.a);
            base.a = mix(base.a, colDiffuse.a, glowMask);
            vec3 n = normalize(normal);
            vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = lightPosition[i] - position;
                float d = length(toLight);
                vec3 l = toLight / max(d, 0.0001);
                float fade = clamp(1.0 - d / lightRange[i], 0.0, 1.0);
                float cone = lightCosine[i] < -1.5 ? 1.0 : smoothstep(lightCosine[i], lightCosine[i] + 0.08, dot(-l, lightDirection[i]));
                light += lightColor[i] * fade * fade * cone * (0.25 + 0.75 * max(dot(n, l), 0.0));
            }
            vec3 color = mix(base.rgb * light, base.rgb, unlit) + emission + maskGlow * glow;
            float f = clamp((length(position - eye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return vec4(mix(color, fogColor, f * f * fogAmount), base.a);
        }
        """;

    const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    /// <summary>Flat low-poly lighting per pixel: sun, ambient (a little brighter from above), a few point and spot lights, emission and distance fog.</summary>
    public const string LitVertex = VertexInputs + """
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Shade + """
        void main() { finalColor = shade(fragPosition, fragNormal, fragColor); }
        """;

    /// <summary>
    /// The same lighting per vertex, for the low quality level: the meshes are flat-shaded (one normal per
    /// face), so sun and ambient come out the same and only fog and lamp light are coarser, while a software
    /// renderer is spared the per-pixel work that is most of its frame.
    /// </summary>
    public const string LitVertexPerVertex = VertexInputs + Shade + """
        out vec4 fragColor;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = shade(position, vec3(matNormal * vec4(vertexNormal, 0.0)), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragmentPerVertex = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Full-view sky gradient from each pixel's view direction, drawn after the opaque world just in front of
    /// the far plane, so only the pixels nothing covers are worked out. The quad comes in window pixels and goes
    /// straight to the screen, whatever the matrices.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 viewSize;
        void main()
        {
            vec2 ndc = vertexPosition.xy / viewSize * 2.0 - 1.0;
            gl_Position = vec4(ndc.x, -ndc.y, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProjection;
        uniform vec2 viewSize;
        uniform vec3 eye;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunTo;
        uniform vec3 sunDisc;
        uniform vec3 moonTo;
        uniform vec3 moonDisc;
        uniform float stars;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / viewSize * 2.0 - 1.0;
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - eye);
            vec3 c = dir.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(dir.y, 0.0, 1.0), 0.55))
                : mix(skyHorizon, skyGround, clamp(-dir.y * 5.0, 0.0, 1.0));
            // The sun a bright disc with a halo; the moon a sharper, smaller one.
            float s = dot(dir, sunTo);
            c += sunDisc * (smoothstep(0.9985, 0.9992, s) + 0.35 * pow(max(s, 0.0), 64.0));
            float m = dot(dir, moonTo);
            c += moonDisc * (smoothstep(0.9993, 0.9996, m) + 0.12 * pow(max(m, 0.0), 200.0));
            if (stars > 0.0 && dir.y > 0.05)
            {
                vec3 cell = floor(dir * 420.0);
                float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                c += vec3(stars * step(0.9975, h) * smoothstep(0.05, 0.3, dir.y));
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Smooths the finished picture's jagged edges: where the brightness changes sharply across a pixel's
    /// neighbours, it is blended with samples taken along the edge; flat areas are left as they are.
    /// </summary>
    public const string SmoothEdgesFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float nw = dot(texture(texture0, fragTexCoord + vec2(-texel.x, -texel.y)).rgb, toLuma);
            float ne = dot(texture(texture0, fragTexCoord + vec2(texel.x, -texel.y)).rgb, toLuma);
            float sw = dot(texture(texture0, fragTexCoord + vec2(-texel.x, texel.y)).rgb, toLuma);
            float se = dot(texture(texture0, fragTexCoord + vec2(texel.x, texel.y)).rgb, toLuma);
            float lm = dot(m, toLuma);
            float low = min(lm, min(min(nw, ne), min(sw, se)));
            float high = max(lm, max(max(nw, ne), max(sw, se)));
            if (high - low < max(0.05, high * 0.125)) { finalColor = vec4(m, 1.0); return; }
            // Across the edge the brightness changes most; the samples are taken along it.
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), -8.0, 8.0) * texel;
            vec3 inner = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 outer = 0.5 * inner + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float lo = dot(outer, toLuma);
            finalColor = vec4(lo < low || lo > high ? inner : outer, 1.0);
        }
        """;
}
