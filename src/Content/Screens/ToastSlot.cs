using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// Stacks popup texts that show at the same time: each takes the lowest row no other visible one
/// on the same canvas holds, so two messages never cover each other.
/// </summary>
internal sealed class ToastSlot : Behaviour
{
    public RectTransform Panel { get; init; } = null!;
    public float Top { get; init; }
    public float RowHeight { get; init; }

    private int row = -1;

    // The screen manager parents a message to its canvas only after it is enabled, so the row is
    // chosen later in the frame, still before anything is drawn.
    protected override void OnLateUpdate()
    {
        if (row >= 0) return;
        row = FreeRow();
        Panel.AnchoredPosition = new Vector2(Panel.AnchoredPosition.X, -Top - row * RowHeight);
    }

    protected override void OnDisabled() => row = -1;

    private int FreeRow()
    {
        var parent = Transform.Parent;
        if (parent is null) return 0;
        for (int candidate = 0; ; candidate++)
        {
            bool taken = false;
            for (int i = 0; i < parent.ChildCount && !taken; i++)
            {
                var other = parent.GetChild(i).SceneObject.GetComponent<ToastSlot>();
                taken = other is not null && other != this && other.IsActiveAndEnabled && other.row == candidate;
            }
            if (!taken) return candidate;
        }
    }
}
