using Tintwell.Platform.Ui;

/// <summary>A label written from the language table's row whose first column is <paramref name="Key"/> (the English text).</summary>
public readonly record struct KeyedLabel(Label Label, string Key);
