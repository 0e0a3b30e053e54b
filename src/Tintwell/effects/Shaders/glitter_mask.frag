#version 330
// Glitter mask: scattered sparkles that twinkle, only where the paint is bright and coloured.
in vec2 cornerUv;
in vec2 canvasUv;
in vec2 originUv;
in vec4 tint;
out vec4 finalColor;

uniform sampler2D _MainTex;
uniform float _Time;
// Sparkle cells across the height of the image.
uniform float _Cells;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

// Bright, coloured paint only: neither the white paper nor the black lines glitter.
float brightPaint(vec2 uv)
{
    vec3 colour = texture(_MainTex, uv).rgb;
    float top = max(colour.r, max(colour.g, colour.b));
    float low = min(colour.r, min(colour.g, colour.b));
    return smoothstep(0.55, 0.85, top) * smoothstep(0.08, 0.3, top - low);
}

void main()
{
    vec2 size = vec2(textureSize(_MainTex, 0));
    float cells = max(_Cells, 1.0);
    vec2 scale = vec2(cells * size.x / max(size.y, 1.0), cells);
    vec2 grid = cornerUv * scale;
    vec2 cell = floor(grid);
    // Each cell glints as a whole, as the brightest paint in it is: a small star, not a cut-out of
    // the paint, so thin sparkle strokes glint too.
    float bright = brightPaint((cell + 0.5) / scale);
    bright = max(bright, brightPaint((cell + vec2(0.2, 0.2)) / scale));
    bright = max(bright, brightPaint((cell + vec2(0.8, 0.2)) / scale));
    bright = max(bright, brightPaint((cell + vec2(0.2, 0.8)) / scale));
    bright = max(bright, brightPaint((cell + vec2(0.8, 0.8)) / scale));
    float seed = hash(cell);
    // Most cells can carry a sparkle; each pulses at its own phase.
    float twinkle = pow(0.5 + 0.5 * sin(_Time * 4.0 + seed * 62.832), 2.0);
    vec2 inCell = grid - cell - 0.5;
    float star = min(1.0, 1.5 * max(0.0, 1.0 - 6.0 * min(abs(inCell.x), abs(inCell.y)) - 1.4 * length(inCell)));
    float spark = step(0.35, seed) * twinkle * bright * star;
    finalColor = vec4(spark, spark, spark, 1.0);
}
