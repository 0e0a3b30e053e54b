#version 330
// One brush swatch. Variants by define:
//   REGION  keep only fragments in the region of the line's first point ("_RegionTex")
//   TILE    multiply by "_TileTex" anchored to the canvas (its offset and scale apply)
//   MASK    multiply by the alpha of "_ClippingMask" anchored to the canvas (its offset shifts it per line)
// Colour and opacity come from the vertex colour only. Output is premultiplied.
in vec2 cornerUv;
in vec2 canvasUv;
in vec2 originUv;
in vec4 tint;
out vec4 finalColor;

uniform sampler2D _MainTex;

#ifdef REGION
uniform sampler2D _RegionTex;
uniform float _OriginX;
uniform float _OriginY;

// Nearest texel whatever the texture's filter: a blended border colour would match no region.
vec4 regionAt(vec2 uv)
{
    ivec2 size = textureSize(_RegionTex, 0);
    ivec2 texel = clamp(ivec2(floor(uv * vec2(size))), ivec2(0), size - ivec2(1));
    return texelFetch(_RegionTex, texel, 0);
}
#endif

#ifdef TILE
uniform sampler2D _TileTex;
uniform vec4 _TileTex_ST;
#endif

#ifdef MASK
uniform sampler2D _ClippingMask;
uniform vec4 _ClippingMask_ST;
#endif

void main()
{
#ifdef REGION
    vec2 origin = originUv.x < 0.0 ? vec2(_OriginX, _OriginY) : originUv;
    // Region colours are compared as 8-bit values: equal bytes or discard.
    if (any(greaterThan(abs(regionAt(canvasUv) - regionAt(origin)), vec4(0.5 / 255.0)))) discard;
#endif
    vec4 colour = texture(_MainTex, cornerUv) * vec4(tint.rgb * tint.a, tint.a);
#ifdef TILE
    colour *= texture(_TileTex, canvasUv * _TileTex_ST.xy + _TileTex_ST.zw);
#endif
#ifdef MASK
    colour *= texture(_ClippingMask, canvasUv * _ClippingMask_ST.xy + _ClippingMask_ST.zw).a;
#endif
    finalColor = colour;
}
