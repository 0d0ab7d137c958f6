using System.Numerics;

namespace Wildhold.Engine.UI;

/// <summary>Keyboard and pad navigation between controls: the first control to select, the neighbour in a direction, and submitting the selected one.</summary>
internal sealed class UiNavigator
{
    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<Selectable> _selectables;

    public UiNavigator(Runtime runtime, UiSystem ui, List<Selectable> selectables)
    {
        _runtime = runtime;
        _ui = ui;
        _selectables = selectables;
    }

    /// <summary>Moves the selection with the keys or the pad, and submits the selected control when its highlight shows.</summary>
    public void NavigateAndSubmit(in UiInput input, bool navigationEnabled)
    {
        var selected = _ui.Selected;
        if (selected is not null && (!selected.IsActiveAndEnabled || !selected.Interactable))
        {
            _ui.ClearSelection();
            selected = null;
        }
        if (navigationEnabled && (input.NavigateX != 0 || input.NavigateY != 0))
        {
            if (selected is null) _ui.Select(FirstNavigable(), fromPointer: false);
            else if (!selected.Navigate(input.NavigateX, input.NavigateY))
                _ui.Select(FindNeighbour(selected, new Vector2(input.NavigateX, input.NavigateY)) ?? selected, fromPointer: false);
            else _ui.ShowSelection = true;
        }
        // Only a selection the player can see: a button last clicked with the mouse is not pressed again by enter.
        if (input.Submit && _ui.ShowSelection && _ui.Selected is { } target) _runtime.Guard(target, "Submit", static b => ((Selectable)b).Submit());
    }

    private bool IsNavigable(Selectable s) =>
        !s.IsDestroyed && s.IsActiveAndEnabled && s.Interactable && s.Navigable
        && s.GetComponentInParent<Canvas>() is { } canvas && canvas.RootCanvas is { } root && root.IsActiveAndEnabled;

    // With nothing selected, start at the top-left control of the topmost canvas that has one.
    private Selectable? FirstNavigable()
    {
        Selectable? best = null;
        int bestOrder = int.MinValue;
        Vector2 bestPoint = default;
        foreach (var s in _selectables)
        {
            if (!IsNavigable(s)) continue;
            int order = s.GetComponentInParent<Canvas>()!.RootCanvas.SortOrder;
            var point = s.RectTransform.WorldRect.Center;
            bool better = best is null || order > bestOrder
                || (order == bestOrder && (point.Y > bestPoint.Y + 0.5f || (MathF.Abs(point.Y - bestPoint.Y) <= 0.5f && point.X < bestPoint.X)));
            if (!better) continue;
            best = s;
            bestOrder = order;
            bestPoint = point;
        }
        return best;
    }

    // In the direction: the nearest control in the same row (or column), else the one with the
    // least distance along the direction plus twice the distance across it.
    private Selectable? FindNeighbour(Selectable from, Vector2 direction)
    {
        var root = from.GetComponentInParent<Canvas>()?.RootCanvas;
        var origin = from.RectTransform.WorldRect;
        bool horizontal = direction.X != 0;
        direction = Vector2.Normalize(direction);
        var across = new Vector2(-direction.Y, direction.X);
        Selectable? best = null;
        bool bestInLine = false;
        float bestCost = float.MaxValue;
        foreach (var s in _selectables)
        {
            if (s == from || !IsNavigable(s) || s.GetComponentInParent<Canvas>()!.RootCanvas != root) continue;
            var rect = s.RectTransform.WorldRect;
            var offset = rect.Center - origin.Center;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            bool inLine = horizontal
                ? rect.Y < origin.YMax && rect.YMax > origin.Y
                : rect.X < origin.XMax && rect.XMax > origin.X;
            float cost = inLine ? along : along + 2 * MathF.Abs(Vector2.Dot(offset, across));
            if (bestInLine && !inLine) continue;
            if (inLine == bestInLine && cost >= bestCost) continue;
            best = s;
            bestInLine = inLine;
            bestCost = cost;
        }
        return best;
    }
}
