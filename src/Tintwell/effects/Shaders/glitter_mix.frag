#version 330
// Lightens the image towards white where the glitter mask is set.
in vec2 cornerUv;
in vec2 canvasUv;
in vec2 originUv;
in vec4 tint;
out vec4 finalColor;

uniform sampler2D _MainTex;
uniform sampler2D _GlitterMaskTex;

void main()
{
    vec4 source = texture(_MainTex, cornerUv);
    float glitter = clamp(texture(_GlitterMaskTex, cornerUv).r, 0.0, 1.0);
    finalColor = vec4(mix(source.rgb, vec3(source.a), glitter), source.a);
}
