using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// On the home screen's frame, beside its <see cref="FitHudToWindow"/>: puts the map cards of
/// <see cref="Row"/> side by side, or one above another when the window would show them larger so
/// (a portrait window), and gives the fit the room that arrangement needs. Both choices go through
/// the fit's own shrink rule, so the home screen shrinks exactly as the HUD does.
/// </summary>
internal sealed class MapCardLayout : Behaviour
{
    public RectTransform? Row;
    public Vector2 Card;
    public float Spacing;
    /// <summary>The room the whole frame needs for a block of cards of the given size.</summary>
    public Func<Vector2, Vector2> NeedFor = static block => block;

    public bool Stacked { get; private set; }
    private bool fitting;
    private FitHudToWindow? fit;

    protected override void OnCreated()
    {
        fit = GetComponent<FitHudToWindow>();
        // A screen is put on its canvas after it is shown from the pool, and the next update is the
        // first to see the window: until then the frame stays stretched over the screen with the
        // cards in a row, the home as it stands in a large window.
        Place(false);
        Arrange();
    }

    protected override void OnEnabled() => Arrange();
    protected override void OnUpdate() => Arrange();

    private void Arrange()
    {
        if (fit is null || Row is null) return;
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } screen) return;
        var room = screen.Size;
        if (room.X <= 0f || room.Y <= 0f) return;
        float pixelsPerUnit = screen.ScreenRect.Width / room.X;
        if (!fitting)
        {
            // From here the fit sizes the frame about the screen's centre.
            GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            fitting = true;
        }
        var row = Block(false);
        var column = Block(true);
        float Shown(Vector2 block) => FitHudToWindow.Scale(room, NeedFor(block), fit.button, fit.fingerPixels, pixelsPerUnit);
        // Side by side unless stacking is strictly larger: a square window keeps the row.
        bool stack = Shown(column) > Shown(row);
        if (stack != Stacked) Place(stack);
        fit.Need = NeedFor(stack ? column : row);
        fit.Fit();
    }

    private int Count => Row!.Transform.ChildCount;

    private Vector2 Block(bool stacked)
    {
        float along = Count * (stacked ? Card.Y : Card.X) + (Count - 1) * Spacing;
        return stacked ? new Vector2(Card.X, along) : new Vector2(along, Card.Y);
    }

    private void Place(bool stacked)
    {
        Stacked = stacked;
        Row!.SizeDelta = Block(stacked);
        var step = stacked ? new Vector2(0f, -(Card.Y + Spacing)) : new Vector2(Card.X + Spacing, 0f);
        for (int i = 0; i < Count; i++)
        {
            // The first map leads: leftmost in the row, topmost in the stack.
            var offset = (i - (Count - 1) / 2f) * step;
            Row.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 0.5f), offset, Card);
        }
    }
}
