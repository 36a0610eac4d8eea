namespace Brightmoor.Platform.Widgets;

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in the game's font inside the node's rectangle.</summary>
public sealed class Label : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            Version++;
        }
    }

    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.white;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.clear;
    public float OutlineWidth { get; set; } = 2f;
    /// <summary>Draws a soft drop shadow below the text.</summary>
    public bool Shadow { get; set; }
    /// <summary>Shrinks the font until the text fits the rectangle's width.</summary>
    public bool BestFit { get; set; } = true;

    /// <summary>Bumped when the text changes, so the renderer re-encodes only then.</summary>
    public int Version { get; private set; }
}
