#version 330
in vec2 cornerUv;
in vec2 canvasUv;
in vec2 originUv;
in vec4 tint;
out vec4 finalColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;

void main()
{
    vec4 texel = texture(_MainTex, cornerUv);
#ifdef OPAQUE
    finalColor = vec4(texel.rgb * tint.rgb * _Color.rgb, 1.0);
#else
    // Textures hold premultiplied colour; tints are straight and get premultiplied here.
    finalColor = texel * vec4(tint.rgb * tint.a, tint.a) * vec4(_Color.rgb * _Color.a, _Color.a);
#endif
}
