/*
 * Registers every button sprite under its path, with a size and a delegate that paints it. The
 * constructor holds the choice of colours and glyphs, while AddButton and AddRound hold the shared
 * geometry, so a change in either helper reaches its whole family. Only the rectangular buttons
 * carry a slice border.
 */
using Brightmoor.Art.Kit;
using Brightmoor.Art.Painting;
using SkiaSharp;

namespace Brightmoor.Art.Painters;

/// <summary>The glossy candy buttons (nine-sliced) and the round icon buttons.</summary>
public sealed class ButtonPainter : SpritePainter
{
    public const int Width = 192, Height = 88, Round = 104;
    /// <summary>
    /// Across, 44 + 44 of the 192 pixels stay fixed and 104 stretch; down, 44 + 38 of 88 leave a
    /// band of 6. Each border must exceed the 30 pixel corner radius, or the curves would stretch.
    /// </summary>
    private static readonly SliceBorder ButtonSlice = new(44, 44, 44, 38);

    public ButtonPainter()
    {
        AddButton("Green", Palette.Green);
        AddButton("Blue", Palette.Blue);
        AddButton("Red", Palette.Red);
        AddButton("Orange", Palette.Orange);
        AddButton("Purple", Palette.Purple);
        AddButton("Gold", Palette.GoldCandy);
        AddButton("Grey", Palette.Grey);

        AddRound("Close", Palette.Red, (c, x, y, s, o) => Glyphs.Close(c, x, y, s, o));
        AddRound("Back", Palette.Blue, (c, x, y, s, o) => Glyphs.Back(c, x, y, s, o));
        AddRound("Home", Palette.Blue, (c, x, y, s, o) => Glyphs.Home(c, x, y, s, o));
        AddRound("Settings", Palette.Blue, (c, x, y, s, o) => Glyphs.Gear(c, x, y, s, o));
        AddRound("Plus", Palette.Green, (c, x, y, s, o) => Glyphs.Plus(c, x, y, s, o));
        AddRound("Minus", Palette.Red, (c, x, y, s, o) => Glyphs.Minus(c, x, y, s, o));
        AddRound("Left", Palette.Orange, (c, x, y, s, o) => Glyphs.Chevron(c, x, y, s, -1, o));
        AddRound("Right", Palette.Orange, (c, x, y, s, o) => Glyphs.Chevron(c, x, y, s, 1, o));
        AddRound("Info", Palette.Purple, (c, x, y, s, o) => Glyphs.Info(c, x, y, s, o));
    }

    private void AddButton(string name, Candy candy) =>
        Add("Sprite/UI/Button/" + name, Width, Height, c => Gloss.Rect(c, new SKRect(2, 2, Width - 2, Height - 1), 30, candy), ButtonSlice);

    private void AddRound(string name, Candy candy, Action<SKCanvas, float, float, float, SKColor> glyph) =>
        Add("Sprite/UI/Button/Round/" + name, Round, Round, c =>
        {
            // The radius is 104 / 2 - 6 = 46, so the disc spans 6 to 98 across and 4 to 96 down.
            const float r = Round / 2f - 6;
            Gloss.Circle(c, Round / 2f, Round / 2f - 2, r, candy);
            glyph(c, Round / 2f, Round / 2f - 4, r * 1.15f, Palette.Darken(candy.Rim, 0.2f));
        });
}
