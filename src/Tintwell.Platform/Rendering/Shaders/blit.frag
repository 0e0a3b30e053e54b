#version 330
in vec2 cornerUv;
in vec2 canvasUv;
in vec2 originUv;
in vec4 tint;
out vec4 finalColor;

uniform sampler2D _MainTex;

void main()
{
    finalColor = texture(_MainTex, cornerUv);
}
