using Tintwell.Platform;
using Tintwell.Utils;

namespace Tintwell.Tools;

/// <summary>
/// A point's colour with an RGB and an HSV view of it. The channel setters keep the views in
/// step; alpha belongs to neither. <see cref="CopyFrom"/> and <see cref="SetSelfWhite"/> copy
/// without converting.
/// </summary>
public sealed class PointColor
{
    public float _alpha = 1f;
    public float _r = 1f;
    public float _g = 1f;
    public float _b = 1f;
    public float _h = 0.5f;
    public float _s = 0.97f;
    public float _v = 0.97f;

    /// <summary>A new opaque white; a new object on every call.</summary>
    public static PointColor White => new() { Color = Platform.Color.White };

    public Color Color
    {
        get => new(_r, _g, _b, _alpha);
        set
        {
            _r = value.R;
            _g = value.G;
            _b = value.B;
            _alpha = value.A;
            UpdateHSVBaseOnRGB();
        }
    }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = value;
    }

    // "!=" counts a NaN, stored or new, as a change, which is what we want.
    public float R
    {
        get => _r;
        set { if (value != _r) { _r = value; UpdateHSVBaseOnRGB(); } }
    }

    public float G
    {
        get => _g;
        set { if (value != _g) { _g = value; UpdateHSVBaseOnRGB(); } }
    }

    public float B
    {
        get => _b;
        set { if (value != _b) { _b = value; UpdateHSVBaseOnRGB(); } }
    }

    public float H
    {
        get => _h;
        set { if (value != _h) { _h = value; UpdateRGBBaseOnHSV(); } }
    }

    public float S
    {
        get => _s;
        set { if (value != _s) { _s = value; UpdateRGBBaseOnHSV(); } }
    }

    public float V
    {
        get => _v;
        set { if (value != _v) { _v = value; UpdateRGBBaseOnHSV(); } }
    }

    public void UpdateRGBBaseOnHSV() => ColorUtil.HsvToRgb(_h, _s, _v, out _r, out _g, out _b);

    public void UpdateHSVBaseOnRGB() => ColorUtil.RgbToHsv(_r, _g, _b, out _h, out _s, out _v);

    public void CopyFrom(PointColor other)
    {
        _alpha = other._alpha;
        _r = other._r;
        _g = other._g;
        _b = other._b;
        _h = other._h;
        _s = other._s;
        _v = other._v;
    }

    public void SetSelfWhite()
    {
        _alpha = 1f;
        _r = 1f; _g = 1f; _b = 1f;
        _h = 0f; _s = 0f; _v = 1f;
    }

    public override string ToString() => $"RGBA({_r}, {_g}, {_b}, {_alpha}) HSV({_h}, {_s}, {_v})";
}
