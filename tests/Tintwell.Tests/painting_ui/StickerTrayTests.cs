using System.Numerics;
using Tintwell.Platform;
using Tintwell.Platform.Rendering;
using Tintwell.Platform.Ui;

namespace Tintwell.Tests.PaintingUi;

[Collection("Game statics")]
public class StickerTrayTests
{
    /// <summary>Gives the strip this many stickers, each read from its "file" only when first drawn.</summary>
    static List<Texture> Stickers(PaintingScreen s, int count)
    {
        var stickers = new List<Texture>();
        for (int i = 0; i < count; i++)
            stickers.Add(Texture2D.OnDemand(8, 8, () => new Image(8, 8), $"stickers/{i + 1:000}_faces_{i}"));
        s.Carousel.stickerColors = stickers;
        SwatchImages.SetTexture(s.Object("Stickers").Transform.GetChild(0).SceneObject, stickers[0]);
        return stickers;
    }

    [Fact]
    public void A_tray_of_three_hundred_stickers_keeps_only_the_cards_near_the_window_even_when_scrolled_through()
    {
        using var s = new PaintingScreen();
        Stickers(s, 300);
        s.Tap("Stickers");
        s.Test.RunFrames(30);
        int active = 0;
        for (int i = 0; i < s.Carousel.Transform.ChildCount; i++)
            if (s.Carousel.Transform.GetChild(i).SceneObject.ActiveSelf) active++;
        // 1080 pixels a window, a card every 116: three windows hold about 28 cards. Only active
        // cards are drawn, so only their pictures are read (the headless device reads none).
        Assert.InRange(active, 10, 40);

        // Scrolled a long way, the cards left behind are put away again.
        for (int drag = 0; drag < 20; drag++)
        {
            s.Press(new Vector2(s.Carousel.startPos.X, 100));
            for (int i = 1; i <= 10; i++) s.MoveTo(new Vector2(s.Carousel.startPos.X, 100 + i * 80));
            s.Release();
            s.Test.RunFrames(5);
        }
        s.Test.RunFrames(60);
        active = 0;
        for (int i = 0; i < s.Carousel.Transform.ChildCount; i++)
        {
            var card = s.Carousel.Transform.GetChild(i);
            if (!card.SceneObject.ActiveSelf) continue;
            active++;
            // Looked over again each quarter window the strip moves.
            Assert.InRange(card.Position.Y, -1080 - 270, 2 * 1080 + 270);
        }
        Assert.InRange(active, 10, 40);
        // The cards in the window are all there: none is missing at the rest point.
        Assert.True(s.SwatchAt(540).ActiveSelf);
    }

    [Fact]
    public void The_turn_and_mirror_buttons_show_with_the_sticker_tool_turn_and_mirror_its_stickers_and_are_remembered()
    {
        string settings;
        using (var s = new PaintingScreen())
        {
            Stickers(s, 12);
            var buttons = s.Object("StickerFacing");
            Assert.False(buttons.ActiveInHierarchy);
            s.Tap("Stickers");
            s.Test.RunFrames(30);
            Assert.True(buttons.ActiveInHierarchy);

            s.Tap("TurnSticker");
            s.Test.RunFrames(5);
            s.Tap("TurnSticker");
            s.Test.RunFrames(5);
            s.Tap("MirrorSticker");
            s.Test.RunFrames(5);
            Assert.Equal(270, s.LineConfig.StickerTurn);
            Assert.True(s.LineConfig.StickerMirrored);
            // The tool button shows its sticker facing the way it will be pressed on.
            var onButton = s.Object("Stickers").Transform.GetChild(0);
            Assert.Equal(270, (onButton.LocalRotationZ + 360) % 360, 1);
            Assert.True(onButton.LocalScale.X < 0);

            s.Tap("Pencil");
            s.Test.RunFrames(30);
            Assert.False(buttons.ActiveInHierarchy);
            settings = File.ReadAllText(s.Test.Paths.SettingsFile);
        }
        using var again = new PaintingScreen(settings: settings);
        Assert.Equal(270, again.LineConfig.StickerTurn);
        Assert.True(again.LineConfig.StickerMirrored);
    }
}
