namespace Brightmoor.Desktop.Rendering;

/// <summary>TEMPORARY until the art painters land.</summary>
public sealed class NoSprites : ISpriteBitmapSource
{
    public static readonly NoSprites Instance = new();
    public SpriteBitmap? Paint(string path) => null;
}
