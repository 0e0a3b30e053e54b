#version 330
// Glitter mask: scattered sparkles that twinkle, only where the paint is bright.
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

void main()
{
    vec3 colour = texture(_MainTex, cornerUv).rgb;
    float bright = smoothstep(0.6, 0.95, max(colour.r, max(colour.g, colour.b)));
    float cells = max(_Cells, 1.0);
    vec2 cell = floor(cornerUv * vec2(cells * 1.7778, cells));
    float seed = hash(cell);
    // Only a few cells carry a sparkle; each pulses at its own phase.
    float twinkle = pow(0.5 + 0.5 * sin(_Time * 3.0 + seed * 6.2832), 6.0);
    vec2 inCell = fract(cornerUv * vec2(cells * 1.7778, cells)) - 0.5;
    float star = max(0.0, 1.0 - 6.0 * min(abs(inCell.x), abs(inCell.y)) - 2.0 * length(inCell));
    float spark = step(0.9, seed) * twinkle * bright * star;
    finalColor = vec4(spark, spark, spark, 1.0);
}
