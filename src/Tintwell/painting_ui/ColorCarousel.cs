using System.Numerics;
using Tintwell.Controllers;
using Tintwell.Platform;
using Tintwell.Platform.Input;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;
using Tintwell.Tools;

/// <summary>
/// The vertical, endlessly wrapping strip of swatches for the current tool. A drag moves it up
/// and down; on release it glides so the swatch nearest its rest point (or the tapped swatch)
/// sits there, and that swatch becomes the tool's colour or texture. Each tool button remembers
/// its tool's choice. While a painting touch is down it takes no touches and switches off every
/// button of the scene.
/// </summary>
public sealed class ColorCarousel : Component
{
    /// <summary>Distance between swatches in the strip's own units.</summary>
    public const float Spacing = 200;
    /// <summary>The strip's x in its parent while a remembered swatch is shown.</summary>
    public const float StripX = -182;
    /// <summary>The strip's scale: one strip unit in its parent's units.</summary>
    public const float StripScale = 0.58f;
    public const float TapTime = 0.2f;
    /// <summary>Holding a swatch this long, without moving, opens its shades.</summary>
    public const float LongPressTime = 0.6f;
    /// <summary>How far, in pixels, a held finger may wander and still count as holding.</summary>
    public const float HoldSlop = 12;
    /// <summary>Fewest swatches that fill the strip at every window shape.</summary>
    const int MinimumCards = 10;

    public List<Color> standardColors = [];
    public List<Texture> glowColors = [];
    public List<Texture> textureColors = [];
    public List<Texture> stickerColors = [];
    public Color pencilColor, felttipColor, brushColor, fillColor, sprayColor;
    public Texture? glowColor, textureColor, stickerColor;
    /// <summary>The colour the magic effects paint with: the one last chosen for a plain tool.</summary>
    public Color magicColor;
    public string magicEffect = "";
    public List<SceneObject> brushButtons = [];
    public SceneObject? colorPrefab;
    public SceneObject? texturePrefab;
    public SceneObject? garbageCollector;
    public ShadeFan? shadeFan;
    public Button[] allButtons = [];
    public Vector3 startPos;
    bool touchedCarousel;
    Touch carouselTouch;
    int touchID;
    Vector2 beganPosTouch;
    Vector3 beganPos;
    Vector2 offset;
    SceneObject? clickedColor;
    float clickTimer = TapTime;
    float heldFor;
    bool longPressed;
    LineConfig? lineConfig;
    TouchArea? ownArea;
    // The swatch showing a shade of its own colour, which it had from the palette.
    SceneObject? shadedSwatch;
    Color shadedSwatchColour;
    SceneObject? fanSwatch;
    readonly List<TouchArea> hits = [];
    // Where the strip was when its far cards were last put away (see ShowNearCards).
    bool stickersShown;
    float checkedAtY = float.NaN, checkedForHeight;

    public bool TouchedCarousel => touchedCarousel;

    protected override void OnFirstFrame()
    {
        allButtons = [.. Engine.FindComponents<Button>(includeInactive: true)];
        startPos = Transform.Position;
        lineConfig = Engine.Find("LineConfig")?.GetComponent<LineConfig>();
        if (lineConfig == null) Log.Error("The colour carousel found no \"LineConfig\"; choices reach no line.", SceneObject);
        ownArea = GetComponent<TouchArea>();
        foreach (var button in brushButtons)
        {
            switch (button.Name)
            {
                case "Pencil": SwatchImages.SetColor(button, pencilColor); break;
                case "Felttip": SwatchImages.SetColor(button, felttipColor); break;
                case "Brush": SwatchImages.SetColor(button, brushColor); break;
                case "Fill": SwatchImages.SetColor(button, fillColor); break;
                case "Spray": SwatchImages.SetColor(button, sprayColor); break;
                case "Glow": SwatchImages.SetTexture(SwatchImages.FirstChild(button), glowColor); break;
                case "Texture": SwatchImages.SetTexture(SwatchImages.FirstChild(button), textureColor); break;
                case "Stickers": SwatchImages.SetTexture(SwatchImages.FirstChild(button), stickerColor); break;
                case "Magic":
                    SwatchImages.SetColor(button, magicColor);
                    SwatchImages.SetTexture(SwatchImages.FirstChild(button), MagicIcons.Effect(magicEffect).Texture);
                    break;
            }
        }
        UpdateColors();
        Engine.FindComponent<SceneSwapper>()?.StartDisappearTask();
    }

    /// <summary>The current tool button: the first whose name occurs in the current brush's name.</summary>
    public SceneObject? SelectedBrush()
    {
        string? brushName = lineConfig?.Brush?.Name;
        if (brushName == null) return null;
        foreach (var button in brushButtons)
            if (brushName.Contains(button.Name, StringComparison.Ordinal)) return button;
        return null;
    }

    /// <summary>Rebuilds the swatches for the current tool, positioned by the tool's remembered choice.</summary>
    public void UpdateColors()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (garbageCollector != null)
            {
                child.SetParent(garbageCollector.Transform, keepWorldPlacement: false);
                child.LocalPosition = Vector3.Zero;
            }
            else
            {
                child.SetParent(null, keepWorldPlacement: false);
                child.SceneObject.Destroy();
            }
        }
        shadeFan?.Close();
        shadedSwatch = fanSwatch = null;
        var tool = SelectedBrush();
        if (tool == null) return;
        int matched = -1;
        switch (tool.Name)
        {
            case "Glow":
                var rememberedGlow = SwatchImages.TextureOf(SwatchImages.FirstChild(tool));
                for (int i = 0; i < glowColors.Count; i++)
                {
                    var swatch = CreateSwatch(colorPrefab, i);
                    if (swatch == null) break;
                    SwatchImages.SetTexture(swatch, glowColors[i]);
                    if (glowColors[i] == rememberedGlow) matched = i;
                }
                break;
            case "Texture":
            case "Stickers":
                // Patterns and stickers sit on a card, in the swatch's first child.
                var pictures = tool.Name == "Texture" ? textureColors : stickerColors;
                var rememberedPicture = SwatchImages.TextureOf(SwatchImages.FirstChild(tool));
                for (int i = 0; i < pictures.Count; i++)
                {
                    var swatch = CreateSwatch(texturePrefab, i);
                    if (swatch == null) break;
                    SwatchImages.SetTexture(SwatchImages.FirstChild(swatch), pictures[i]);
                    if (pictures[i] == rememberedPicture) matched = i;
                }
                break;
            case "Magic":
                // The effects sit on cards, like the stickers; a short tray repeats, so the strip fills the window's height.
                var chosenEffect = MagicEffects.OfBrush(lineConfig?.Brush);
                var effects = MagicEffects.Names;
                int cards = effects.Length * (int)Math.Ceiling(MinimumCards / (float)effects.Length);
                for (int i = 0; i < cards; i++)
                {
                    var swatch = CreateSwatch(texturePrefab, i);
                    if (swatch == null) break;
                    var effect = effects[i % effects.Length];
                    SwatchImages.SetTexture(SwatchImages.FirstChild(swatch), MagicIcons.Effect(effect).Texture);
                    if (matched < 0 && effect == chosenEffect) matched = i;
                }
                break;
            case "Eraser":
                // The eraser paints only paper: it has nothing to choose.
                break;
            default:
                var rememberedColor = SwatchImages.ColorOf(tool);
                for (int i = 0; i < standardColors.Count; i++)
                {
                    var swatch = CreateSwatch(colorPrefab, i);
                    if (swatch == null) break;
                    SwatchImages.SetColor(swatch, standardColors[i]);
                }
                // A see-through colour belongs to the swatch of its solid colour.
                matched = PaletteIndexOf(rememberedColor with { A = 1 });
                // A remembered shade is shown on its colour's swatch: the ring marks what the tool paints.
                if (matched >= 0 && matched < Transform.ChildCount && standardColors[matched] != rememberedColor)
                    ShowShade(Transform.GetChild(matched).SceneObject, rememberedColor);
                break;
        }
        // The strip never leaves its column; with nothing remembered the first swatch rests in the ring.
        Transform.LocalPosition = new Vector3(StripX, Math.Max(matched, 0) * Spacing * StripScale, 0);
        FillScreen();
        ReleaseHiddenTrays(tool.Name);
        stickersShown = tool.Name == "Stickers";
        checkedAtY = float.NaN;
    }

    /// <summary>
    /// The pictures of the trays not shown give up their GPU copies (the sticker sheet alone is
    /// ~86 MiB); what the tool buttons show stays. A tray opened again reads its pictures anew.
    /// </summary>
    void ReleaseHiddenTrays(string shown)
    {
        if (shown != "Glow") Release(glowColors);
        if (shown != "Texture") Release(textureColors);
        if (shown != "Stickers") Release(stickerColors);
    }

    void Release(List<Texture> pictures)
    {
        foreach (var picture in pictures)
        {
            if (picture is not Texture2D { PixelsReloadable: true } texture || ShownOnToolButton(texture)) continue;
            texture.ReleaseGpuCopy();
        }
    }

    bool ShownOnToolButton(Texture texture)
    {
        foreach (var button in brushButtons)
            if (button.Transform.ChildCount > 0 && SwatchImages.TextureOf(SwatchImages.FirstChild(button)) == texture) return true;
        return false;
    }

    /// <summary>
    /// The palette colour a remembered colour belongs to: itself, the colour it is a shade of, or
    /// (a colour no longer in the palette) the nearest; -1 with no palette.
    /// </summary>
    int PaletteIndexOf(Color colour)
    {
        var bytes = colour.ToBytes();
        Span<Color> shades = stackalloc Color[ShadeFan.Count];
        int nearest = -1;
        float nearestDistance = float.MaxValue;
        for (int i = 0; i < standardColors.Count; i++)
        {
            if (standardColors[i] == colour) return i;
            ShadeFan.ShadesOf(standardColors[i], shades);
            // Shades come back from the settings store as bytes.
            foreach (var shade in shades)
                if (shade.ToBytes() == bytes) return i;
            var c = standardColors[i];
            float distance = (c.R - colour.R) * (c.R - colour.R) + (c.G - colour.G) * (c.G - colour.G) + (c.B - colour.B) * (c.B - colour.B);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>Shows a shade on a swatch; the swatch that showed one before gets its palette colour back.</summary>
    void ShowShade(SceneObject swatch, Color shade)
    {
        if (shadedSwatch != null && shadedSwatch != swatch) SwatchImages.SetColor(shadedSwatch, shadedSwatchColour);
        if (shadedSwatch != swatch) shadedSwatchColour = SwatchImages.ColorOf(swatch);
        shadedSwatch = swatch;
        SwatchImages.SetColor(swatch, shade);
    }

    /// <summary>The colour a swatch has in the palette, whatever shade it shows now.</summary>
    Color PaletteColourOf(SceneObject swatch) => swatch == shadedSwatch ? shadedSwatchColour : SwatchImages.ColorOf(swatch);

    SceneObject? CreateSwatch(SceneObject? prefab, int index)
    {
        if (prefab == null)
        {
            Log.Error("The colour carousel has no swatch template for this tool.", SceneObject);
            return null;
        }
        var swatch = Engine.Instantiate(prefab, SceneObject);
        swatch.SetActive(true);
        swatch.Transform.LocalPosition = new Vector3(0, -Spacing * index, 0);
        return swatch;
    }

    void FillScreen()
    {
        if (Transform.ChildCount == 0) return;
        float height = Engine.Window.Height;
        while (First.Position.Y < height) WrapLastToTop();
        while (Last.Position.Y > 0) WrapFirstToBottom();
    }

    Transform First => Transform.GetChild(0);
    Transform Last => Transform.GetChild(Transform.ChildCount - 1);

    void WrapLastToTop()
    {
        var last = Last;
        last.LocalPosition = First.LocalPosition + new Vector3(0, Spacing, 0);
        last.SetAsFirstSibling();
        checkedAtY = float.NaN;
    }

    void WrapFirstToBottom()
    {
        var first = First;
        first.LocalPosition = Last.LocalPosition - new Vector3(0, Spacing, 0);
        first.SetAsLastSibling();
        checkedAtY = float.NaN;
    }

    protected override void OnUpdate()
    {
        FollowPainting();
        Grab();
        if (Follow()) SnapAndSelect();
        KeepInPlace();
        ShowNearCards();
    }

    /// <summary>
    /// A long tray (the stickers) would draw every card each frame and read every picture at
    /// once. Only the cards within a window's height of the window stay active; the sticker cards
    /// beyond give back their pictures' GPU copies, read again when they come near. Checked when
    /// the strip has moved a quarter of the window, or a card has wrapped round.
    /// </summary>
    void ShowNearCards()
    {
        float y = Transform.Position.Y;
        float height = Engine.Window.Height;
        if (height == checkedForHeight && MathF.Abs(y - checkedAtY) < height / 4) return;
        checkedAtY = y;
        checkedForHeight = height;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var card = Transform.GetChild(i);
            float cardY = card.Position.Y;
            bool near = cardY > -height && cardY < 2 * height;
            if (card.SceneObject.ActiveSelf == near) continue;
            card.SceneObject.SetActive(near);
            if (!near && stickersShown && SwatchImages.TextureOf(SwatchImages.FirstChild(card.SceneObject)) is Texture2D { PixelsReloadable: true } picture
                && !ShownOnToolButton(picture))
                picture.ReleaseGpuCopy();
        }
    }

    void FollowPainting()
    {
        if (allButtons.Length == 0) return;
        bool firstEnabled = allButtons[0].Enabled;
        if (GameData.lineActive == firstEnabled)
            foreach (var button in allButtons) button.Enabled = !GameData.lineActive;
    }

    void Grab()
    {
        touchID = 0;
        var touches = Engine.Input.Touches;
        for (int t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            if (touch.Phase != TouchPhase.Began || GameData.lineActive) continue;
            Engine.Ui.OverlapPointAll(touch.Position, hits);
            if (hits.Count == 0)
            {
                touchID++;
                continue;
            }
            clickedColor = null;
            clickTimer = TapTime;
            heldFor = 0;
            longPressed = false;
            shadeFan?.Close();
            touchedCarousel = true;
            beganPosTouch = touch.Position;
            beganPos = Transform.Position;
            StopAllTasks();
            foreach (var area in hits)
                if (area.SceneObject != SceneObject) clickedColor = area.SceneObject;
            break;
        }
    }

    /// <summary>Follows the grabbing touch; true in the frame it is lifted.</summary>
    bool Follow()
    {
        if (!touchedCarousel) return false;
        if (Transform.ChildCount == 0)
        {
            clickTimer -= Engine.Clock.DeltaTime;
            return false;
        }
        var touches = Engine.Input.Touches;
        // A touch list that lost the finger without an end counts as the finger lifted.
        carouselTouch = touchID < touches.Count ? touches[touchID] : carouselTouch with { Phase = TouchPhase.Canceled };
        if (carouselTouch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if ((clickTimer > 0 || longPressed) && clickedColor != null)
            {
                // The chosen colour tapped again opens its shades.
                if (!longPressed && clickedColor.Transform == NearestToRest() && HasShades()) OpenShades(clickedColor);
                clickedColor.GetComponent<ColorButton>()?.PickThisColor();
            }
            touchedCarousel = false;
            return true;
        }
        if (Vector2.Distance(carouselTouch.Position, beganPosTouch) <= HoldSlop) heldFor += Engine.Clock.DeltaTime;
        else heldFor = float.NegativeInfinity;
        if (!longPressed && heldFor >= LongPressTime && clickedColor != null && HasShades())
        {
            longPressed = true;
            OpenShades(clickedColor);
        }
        if (carouselTouch.Phase == TouchPhase.Moved)
        {
            offset = carouselTouch.Position - beganPosTouch;
            Transform.Position = new Vector3(beganPos.X, beganPos.Y + offset.Y, beganPos.Z);
        }
        clickTimer -= Engine.Clock.DeltaTime;
        return false;
    }

    void SnapAndSelect()
    {
        var nearest = NearestToRest();
        float distance = nearest == null ? float.MaxValue : Vector3.Distance(nearest.Position, startPos);
        if (clickedColor != null && (clickTimer > 0 || longPressed))
        {
            nearest = clickedColor.Transform;
            distance = Vector3.Distance(nearest.Position, startPos);
            clickedColor = null;
        }
        if (nearest == null) return;
        float newY = nearest.Position.Y > startPos.Y ? Transform.Position.Y - distance : Transform.Position.Y + distance;
        StartTask(Move(newY));
        WriteSelection(nearest.SceneObject);
    }

    Transform? NearestToRest()
    {
        Transform? nearest = null;
        float distance = float.MaxValue;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            float d = Vector3.Distance(child.Position, startPos);
            if (d < distance)
            {
                distance = d;
                nearest = child;
            }
        }
        return nearest;
    }

    void OpenShades(SceneObject swatch)
    {
        fanSwatch = swatch;
        shadeFan?.Open(PaletteColourOf(swatch));
    }

    // Only the tools that paint a plain colour have shades, any colour and see-through paint.
    bool HasShades() => PaintsPlainColour(SelectedBrush()?.Name);

    /// <summary>The tools that paint one plain colour: they have shades, the rainbow and the see-through slider.</summary>
    public static bool PaintsPlainColour(string? tool) => tool is "Pencil" or "Felttip" or "Brush" or "Fill" or "Spray";

    /// <summary>Whether the current tool paints one plain colour.</summary>
    public bool PlainColourTool => HasShades();

    /// <summary>A shade from the fan becomes the current tool's colour, as a swatch would; the tool stays as see-through as it was.</summary>
    public void ChooseShade(Color colour)
    {
        var tool = SelectedBrush();
        if (tool == null || lineConfig == null) return;
        colour = colour with { A = SwatchImages.ColorOf(tool).A };
        lineConfig.Color.Color = colour;
        SwatchImages.SetColor(tool, colour);
        if (fanSwatch != null)
        {
            if (colour == PaletteColourOf(fanSwatch)) Unshade();
            else ShowShade(fanSwatch, colour);
        }
        ToolMemory.RememberColour(Engine, tool.Name, colour);
        ShareWithMagic(colour);
        Engine.FindComponent<SoundManager>()?.PlayClick();
    }

    /// <summary>
    /// A colour from the rainbow or the see-through slider, already on the line, becomes the
    /// current plain tool's colour: shown on its button and on the swatch in the ring, and
    /// remembered for the tool; the slider writes the store to disk once it rests.
    /// </summary>
    public void ChooseAnyColour(Color colour)
    {
        var tool = SelectedBrush();
        if (tool == null || lineConfig == null || !HasShades()) return;
        SwatchImages.SetColor(tool, colour);
        if (NearestToRest() is { } ring)
        {
            if (colour == PaletteColourOf(ring.SceneObject)) Unshade();
            else ShowShade(ring.SceneObject, colour);
        }
        ToolMemory.RememberColour(Engine, tool.Name, colour, save: false);
        ShareWithMagic(colour, save: false);
    }

    void WriteSelection(SceneObject swatch)
    {
        var tool = SelectedBrush();
        if (tool == null || lineConfig == null) return;
        var page = Engine.FindComponent<CanvasController>()?.PageConfig;
        switch (tool.Name)
        {
            case "Glow":
            case "Texture":
                // A glow swatch shows its texture itself (its child is only the edge ring); a pattern swatch in its first child.
                var source = tool.Name == "Texture" && swatch.Transform.ChildCount > 0 ? SwatchImages.FirstChild(swatch) : swatch;
                var texture = SwatchImages.TextureOf(source);
                lineConfig.Color.Color = tool.Name == "Texture" ? Color.White : SwatchImages.ColorOf(swatch);
                if (page != null) page.BGTexture = texture;
                SwatchImages.SetTexture(SwatchImages.FirstChild(tool), texture);
                ToolMemory.RememberPicture(Engine, tool.Name, texture);
                break;
            case "Stickers":
                var sticker = SwatchImages.TextureOf(SwatchImages.FirstChild(swatch));
                lineConfig.Texture = sticker;
                SwatchImages.SetTexture(SwatchImages.FirstChild(tool), sticker);
                ToolMemory.RememberPicture(Engine, tool.Name, sticker);
                break;
            case "Magic":
                var effect = MagicEffects.OfPicture(SwatchImages.TextureOf(SwatchImages.FirstChild(swatch)));
                if (effect == null || ToolBrushes.Effect(effect) is not { } brush) break;
                lineConfig.Brush = brush;
                lineConfig.Texture = ChosenPattern();
                if (tool.GetComponent<ChangeBrush>() is { } button) button.brush = brush;
                SwatchImages.SetTexture(SwatchImages.FirstChild(tool), MagicIcons.Effect(effect).Texture);
                MagicEffects.Remember(Engine, effect);
                Engine.Settings.SetString(lineConfig.SceneObject.Name, brush.Name);
                Engine.Settings.Save();
                break;
            case "Eraser":
                break;
            default:
                if (swatch != shadedSwatch) Unshade();
                // A new colour keeps the tool's see-through setting.
                lineConfig.Color.Color = SwatchImages.ColorOf(swatch) with { A = SwatchImages.ColorOf(tool).A };
                SwatchImages.SetColor(tool, lineConfig.Color.Color);
                ToolMemory.RememberColour(Engine, tool.Name, lineConfig.Color.Color);
                ShareWithMagic(lineConfig.Color.Color);
                break;
        }
    }

    void Unshade()
    {
        if (shadedSwatch != null) SwatchImages.SetColor(shadedSwatch, shadedSwatchColour);
        shadedSwatch = null;
    }

    /// <summary>The texture tool's chosen pattern, which the magic pattern fill fills with.</summary>
    public Texture? ChosenPattern()
    {
        foreach (var button in brushButtons)
            if (button.Name == "Texture" && SwatchImages.TextureOf(SwatchImages.FirstChild(button)) is { } pattern) return pattern;
        return textureColor;
    }

    /// <summary>A colour chosen for a plain tool becomes the magic tool's too, shown on its wand; magic always paints solid.</summary>
    void ShareWithMagic(Color colour, bool save = true)
    {
        colour = colour with { A = 1 };
        magicColor = colour;
        foreach (var button in brushButtons)
            if (button.Name == MagicEffects.Tool) SwatchImages.SetColor(button, colour);
        ToolMemory.RememberColour(Engine, MagicEffects.Tool, colour, save);
    }

    /// <summary>Glides the strip to a height, a fifth of the way per 1/25 s.</summary>
    public IEnumerator<Wait> Move(float newY)
    {
        while (Transform.Position.Y != newY)
        {
            var position = Transform.Position;
            Transform.Position = Vector3.Lerp(position, new Vector3(position.X, newY, 0), MathF.Min(1, 5 * Engine.Clock.DeltaTime));
            yield return Wait.NextFrame;
        }
    }

    void KeepInPlace()
    {
        if (ownArea != null) ownArea.Offset = new Vector2(0, -Transform.LocalPosition.Y / StripScale);
        if (Transform.ChildCount == 0) return;
        if (First.Position.Y < Engine.Window.Height) WrapLastToTop();
        if (Last.Position.Y > 0) WrapFirstToBottom();
    }
}
