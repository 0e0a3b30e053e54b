using System.Text.Json;
using Tintwell.Platform.Rendering;

namespace Tintwell.Canvas;

/// <summary>
/// Reads a material written in a brush file:
/// <c>{ "shader": "Tintwell/Swatch Region", "tip": "brushes/tips/pencil", "fallbackTip": "HardRound" }</c>.
/// The tip is a resource path; the generated tip stands in while the content has none. A
/// material with neither draws its swatches as plain quads (the fill tool).
/// </summary>
public static class BrushMaterialReader
{
    public static Material? Read(JsonElement value, out string? problem)
    {
        problem = null;
        if (value.ValueKind != JsonValueKind.Object)
        {
            problem = "must be an object with a \"shader\"";
            return null;
        }
        string? shaderName = null, tipPath = null;
        TipShape? fallback = null;
        foreach (var property in value.EnumerateObject())
        {
            switch (property.Name)
            {
                case "shader": shaderName = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null; break;
                case "tip": tipPath = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null; break;
                case "fallbackTip":
                    if (property.Value.ValueKind != JsonValueKind.String || !Enum.TryParse(property.Value.GetString(), out TipShape shape))
                    {
                        problem = $"fallbackTip must be one of {string.Join(", ", Enum.GetNames<TipShape>())}";
                        return null;
                    }
                    fallback = shape;
                    break;
                default:
                    problem = $"has no field \"{property.Name}\"";
                    return null;
            }
        }
        if (shaderName == null || !ShaderLibrary.Names.Contains(shaderName))
        {
            problem = $"names no shader \"{shaderName}\"; shaders: {string.Join(", ", ShaderLibrary.Names)}";
            return null;
        }
        var material = new Material(ShaderLibrary.Find(shaderName)!) { Name = shaderName };
        if (tipPath != null || fallback != null) material.MainTexture = TipTextures.Resolve(tipPath, fallback ?? TipShape.HardRound);
        return material;
    }
}
