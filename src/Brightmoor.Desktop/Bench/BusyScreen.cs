/*
 * Builds a node tree of sprites and labels under Root and keeps their centres in arrays, so a
 * second loop can draw the same layout without nodes. Turner and Ticker change the tree on each
 * update, while IsTurning, LabelText and Numbers hold the rules for which sprites turn and which
 * text a label shows. Ticker reads the frame count from the current GameContext, so one must be
 * installed before the tree is updated.
 */
using System.Numerics;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Desktop.Bench;

/// <summary>
/// The benchmark's screen: a grid of sprites, every third one turning, and a column of labels whose numbers
/// change every frame. The same layout is kept as plain arrays for the bare raylib loop.
/// </summary>
public sealed class BusyScreen
{
    public const int Columns = 20, Rows = 15, SpriteCount = Columns * Rows, LabelCount = 50;
    public const float CellW = 60f, CellH = 44f, SpriteSize = 40f, LabelSize = 22f;
    public const float TurnDegreesPerSecond = 90f;

    /// <summary>Texts the labels cycle through, made once so changing a label costs no formatting.</summary>
    public static readonly string[] Numbers = MakeNumbers();

    public Node Root { get; }
    public Vector2[] SpriteCentres { get; } = new Vector2[SpriteCount];
    public Vector2[] LabelCentres { get; } = new Vector2[LabelCount];

    public BusyScreen()
    {
        Root = new Node("Bench", null) { Size = new Vector2(GameWorld.CanvasWidth, GameWorld.CanvasHeight) };
        for (var i = 0; i < SpriteCount; i++)
        {
            int col = i % Columns, row = i / Columns;
            // The grid is centred on the origin with y pointing up: sprite 0 sits at (-9.5 * 60, 7
            // * 44) = (-570, 308), top left.
            var centre = new Vector2((col - (Columns - 1) / 2f) * CellW, ((Rows - 1) / 2f - row) * CellH);
            SpriteCentres[i] = centre;
            var node = new Node("Sprite" + i, Root) { LocalPosition = centre, Size = new Vector2(SpriteSize) };
            node.AddComponent(new Image { Sprite = BenchSprites.PathOf(i % BenchSprites.Count) });
            if (IsTurning(i)) node.AddComponent<Turner>();
        }
        for (var i = 0; i < LabelCount; i++)
        {
            int col = i % 5, row = i / 5;
            // Five columns of ten labels, from (-480, 300) down to (480, -276).
            var centre = new Vector2(-480f + col * 240f, 300f - row * 64f);
            LabelCentres[i] = centre;
            var node = new Node("Label" + i, Root) { LocalPosition = centre, Size = new Vector2(200f, 30f) };
            node.AddComponent(new Label { FontSize = LabelSize, Bold = i % 2 == 0 });
        }
        Root.AddComponent<Ticker>();
    }

    public static bool IsTurning(int sprite) => sprite % 3 == 0;

    /// <summary>
    /// Moving 7 entries a frame gives every label a new text each time. Frame 1, label 2 picks
    /// entry 7 + 26 = 33, which is "40,821".
    /// </summary>
    public static string LabelText(long frame, int label) => Numbers[(int)((frame * 7 + label * 13) % Numbers.Length)];

    private static string[] MakeNumbers()
    {
        var numbers = new string[1000];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = (i * 1237L % 1_000_000).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }

    private sealed class Turner : Component
    {
        protected override void Update(float dt) => Node.Rotation = (Node.Rotation + TurnDegreesPerSecond * dt) % 360f;
    }

    private sealed class Ticker : Component
    {
        protected override void Update(float dt)
        {
            var frame = GameContext.Current.Clock.FrameCount;
            var n = 0;
            var children = Node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                // Root's children include the sprites, which have no Label. Counting n only on a
                // hit keeps it equal to the label's index in the layout.
                var label = children[i].GetComponent<Label>();
                if (label != null) label.Text = LabelText(frame, n++);
            }
        }
    }
}
