#version 330
// The batch transforms positions on the CPU, so they arrive in clip space.
layout(location = 0) in vec3 vertexPosition;
// Set 0: the corner of the quad, (0, 0) to (1, 1).
layout(location = 1) in vec2 vertexTexCoord;
// Set 1: the canvas coordinate of the corner.
layout(location = 5) in vec2 vertexTexCoord2;
// Set 3: the canvas coordinate of the line's first point; negative when the mesh has none.
layout(location = 2) in vec2 vertexTexCoord3;
layout(location = 3) in vec4 vertexColor;

uniform vec4 _MainTex_ST;

out vec2 cornerUv;
out vec2 canvasUv;
out vec2 originUv;
out vec4 tint;

void main()
{
    cornerUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    canvasUv = vertexTexCoord2;
    originUv = vertexTexCoord3;
    tint = vertexColor;
    gl_Position = vec4(vertexPosition, 1.0);
}
