using System.Globalization;
using System.Numerics;
using Wildhold.Engine;
using Wildhold.Engine.Input;
using Wildhold.Engine.Rendering;
using Wildhold.Engine.Scenes;
using Wildhold.Engine.UI;
using Wildhold.Game.Menus;

namespace Wildhold.Worlds.Scaffold;

/// <summary>The controls page of the settings: every named input with its keyboard-and-mouse and controller bindings, rebound by pressing the new key, button or stick, with conflicts shown and a reset to the defaults; every change is written to the bindings file at once.</summary>
/// <remarks>
/// Choosing a binding waits for the next press. Axes take two presses on the keyboard (one for each
/// end) or one stick push. Escape cancels; so does a controller button while a keyboard binding is
/// awaited, and so does waiting <see cref="CaptureTimeout"/> seconds. Otherwise Escape or the
/// controller's B leaves the page; while it is open the menus leave Escape to it.
/// </remarks>
internal sealed class ControlsPage : Behaviour
{
    /// <summary>Rows on one page of the list.</summary>
    public const int RowsPerPage = 12;

    /// <summary>Real seconds a capture waits for a press.</summary>
    public const float CaptureTimeout = 8f;

    private static readonly Color ConflictColor = new(1f, 0.45f, 0.35f);
    private static readonly Color IdleColor = new(0.85f, 0.85f, 0.82f);

    private readonly BindingCapture _capture = new();
    private readonly List<Row> _rows = new();
    private Label? _status;
    private Label? _pageLabel;
    private string? _capturingName;
    private bool _capturingDesktop;
    private BindingSource? _firstEnd;
    private float _waited;
    private int _page;
    private Action? _onBack;
    private readonly MenuBackKey _back = new();

    /// <summary>True while a press is awaited.</summary>
    public bool IsCapturing => _capturingName is not null;

    /// <inheritdoc />
    protected override void LateUpdate() => Runtime.Input.TakeMenuKeys();

    /// <summary>The first row's page, 0 first.</summary>
    public int Page => _page;

    /// <summary>How many pages the list has.</summary>
    public int PageCount => Math.Max(1, (Runtime.Input.Bindings.All.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>The status line under the list.</summary>
    public string Status => _status?.Text ?? "";

    /// <summary>Builds the page under a parent, hidden; its back button runs an action.</summary>
    public static ControlsPage Build(Transform parent, string name, Action onBack)
    {
        var root = UiFactory.Fill(parent, name);
        root.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var page = root.GameObject.AddComponent<ControlsPage>();
        page._onBack = onBack;
        page.Draw(root.Transform);
        root.GameObject.SetActive(false);
        return page;
    }

    /// <summary>Starts waiting for the new binding of a name's keyboard-and-mouse sources (desktop) or controller sources.</summary>
    public void BeginRebind(string name, bool desktop)
    {
        if (!Runtime.Input.Bindings.Contains(name) || ControlNames.IsFixed(name)) return;
        _capturingName = name;
        _capturingDesktop = desktop;
        _firstEnd = null;
        _waited = 0;
        _capture.Begin(Runtime.Input);
        ShowPrompt();
    }

    /// <summary>Stops waiting; the binding stays as it was.</summary>
    public void CancelRebind()
    {
        if (!IsCapturing) return;
        _capturingName = null;
        SetStatus("Cancelled; the binding is unchanged.", IdleColor);
    }

    /// <summary>Every binding back to the defaults, written to the file.</summary>
    public void ResetToDefaults()
    {
        _capturingName = null;
        Runtime.Input.Bindings.ResetToDefaults();
        Save("Every control is back to its default.");
        Refresh();
    }

    /// <summary>Shows the next or previous page of the list.</summary>
    public void TurnPage(int by)
    {
        _page = Math.Clamp(_page + by, 0, PageCount - 1);
        Refresh();
    }

    /// <summary>Leaves the page (a capture in progress is cancelled).</summary>
    public void Back()
    {
        _capturingName = null;
        GameObject.SetActive(false);
        _onBack?.Invoke();
    }

    /// <summary>Shows the page with the bindings as they stand.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        _capturingName = null;
        SetStatus("Choose a binding, then press the new key, button or stick.", IdleColor);
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        bool back = _back.Pressed(Runtime.Input);
        if (!IsCapturing)
        {
            if (back) Back();
            return;
        }
        _waited += Runtime.Time.UnscaledDeltaTime;
        if (_waited >= CaptureTimeout)
        {
            CancelRebind();
            return;
        }
        var outcome = _capture.Poll(Runtime.Input, out var source);
        if (outcome == BindingCapture.Outcome.Cancelled)
        {
            CancelRebind();
            return;
        }
        if (outcome != BindingCapture.Outcome.Captured) return;
        if (ControlNames.IsDesktop(source) != _capturingDesktop)
        {
            // A controller player who chose the keyboard column backs out with any button.
            if (_capturingDesktop) CancelRebind();
            return;
        }
        Take(source);
    }

    private void Take(BindingSource source)
    {
        string name = _capturingName!;
        bool isWholeAxis = source.Kind is BindingSourceKind.PadAxis or BindingSourceKind.MouseWheel or BindingSourceKind.MouseX or BindingSourceKind.MouseY;
        if (ControlNames.IsAxis(name) && !isWholeAxis && _firstEnd is null)
        {
            _firstEnd = source with { Negative = true };
            ShowPrompt();
            return;
        }
        BindingSource[] taken = _firstEnd is { } first ? [first, source with { Negative = false }] : [source];
        Replace(name, taken);
        _capturingName = null;
        var conflicts = BindingConflicts.Of(Runtime.Input.Bindings, name);
        string message = conflicts.Count == 0
            ? $"{ControlNames.Action(name)}: {string.Join(" / ", Array.ConvertAll(taken, s => ControlNames.Source(s, signed: false)))}."
            : $"{ControlNames.Action(name)} now shares a key with {string.Join(", ", conflicts.ConvertAll(ControlNames.Action))}.";
        Save(message, conflicts.Count == 0 ? IdleColor : ConflictColor);
        Refresh();
    }

    // The other column's sources stay; this column's are replaced by what was pressed.
    private void Replace(string name, BindingSource[] taken)
    {
        var bindings = Runtime.Input.Bindings;
        bindings.TryGet(name, out var old);
        var sources = new List<BindingSource>();
        foreach (var s in old.Sources)
            if (ControlNames.IsDesktop(s) != _capturingDesktop) sources.Add(s);
        sources.InsertRange(_capturingDesktop ? 0 : sources.Count, taken);
        bindings.Set(name, [.. sources]);
    }

    private void Save(string message, Color? color = null)
    {
        try
        {
            Runtime.Input.Bindings.Save(Runtime.Files);
            SetStatus(message, color ?? IdleColor);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"The bindings file could not be written: {e.Message}");
            SetStatus("Changed for now, but the bindings file could not be written.", ConflictColor);
        }
    }

    private void ShowPrompt()
    {
        string action = ControlNames.Action(_capturingName!);
        string what = _capturingDesktop ? "a key or mouse button" : "a controller button or stick";
        if (ControlNames.IsAxis(_capturingName!))
        {
            var (negative, positive) = ControlNames.Ends(_capturingName!);
            what = _firstEnd is null
                ? (_capturingDesktop ? $"the key for {negative} (or turn the wheel)" : $"a stick toward {positive}, or the button for {negative}")
                : $"the {(_capturingDesktop ? "key" : "button")} for {positive}";
        }
        SetStatus($"{action}: press {what}. Escape cancels.", new Color(1f, 0.82f, 0.3f));
    }

    private void SetStatus(string text, Color color)
    {
        if (_status is null) return;
        _status.Text = text;
        _status.Color = color;
    }

    private void Refresh()
    {
        var all = Runtime.Input.Bindings.All;
        _page = Math.Clamp(_page, 0, PageCount - 1);
        for (int i = 0; i < _rows.Count; i++)
        {
            int index = _page * RowsPerPage + i;
            var row = _rows[i];
            bool shown = index < all.Count;
            row.Root.SetActive(shown);
            if (!shown) continue;
            var binding = all[index];
            row.Name = binding.Name;
            row.Action.Text = ControlNames.Action(binding.Name);
            row.FileName.Text = binding.Name;
            row.Desktop.Text = ControlNames.Sources(binding, desktop: true);
            row.Pad.Text = ControlNames.IsFixed(binding.Name) ? "A / X on the pointer" : ControlNames.Sources(binding, desktop: false);
            row.DesktopButton.Interactable = row.PadButton.Interactable = !ControlNames.IsFixed(binding.Name);
            bool conflict = BindingConflicts.Of(Runtime.Input.Bindings, binding.Name).Count > 0;
            row.Action.Color = conflict ? ConflictColor : IdleColor;
        }
        if (_pageLabel is not null) _pageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"Page {_page + 1} of {PageCount}");
    }

    private void Draw(Transform root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var window = UiFactory.Panel(root, "Window", centre, Vector2.Zero, new Vector2(1560, 1040), new Color(0.08f, 0.09f, 0.1f, 0.96f));
        var top = new Vector2(0.5f, 1);
        var title = UiFactory.Label(window.Transform, "Title", top, new Vector2(0, -46), new Vector2(800, 60), "Controls", 40);
        title.Bold = true;
        title.Color = new Color(1f, 0.82f, 0.3f);
        Header(window.Transform, "Action", -540);
        Header(window.Transform, "Keyboard and mouse", 90);
        Header(window.Transform, "Controller", 520);
        for (int i = 0; i < RowsPerPage; i++) _rows.Add(AddRow(window.Transform, i));
        _status = UiFactory.Label(window.Transform, "Status", new Vector2(0.5f, 0), new Vector2(0, 158), new Vector2(1460, 44), "", 26);
        var bottom = new Vector2(0.5f, 0);
        var size = new Vector2(250, 62);
        UiFactory.Button(window.Transform, "PreviousPage", bottom, new Vector2(-560, 64), size, "‹ Previous", () => TurnPage(-1), 26);
        _pageLabel = UiFactory.Label(window.Transform, "PageNumber", bottom, new Vector2(-330, 64), new Vector2(200, 62), "", 24);
        UiFactory.Button(window.Transform, "NextPage", bottom, new Vector2(-100, 64), size, "Next ›", () => TurnPage(1), 26);
        UiFactory.Button(window.Transform, "ResetDefaults", bottom, new Vector2(220, 64), new Vector2(330, 62), "Reset to defaults", ResetToDefaults, 26);
        UiFactory.Button(window.Transform, "Back", bottom, new Vector2(560, 64), size, "Back", Back, 26);
    }

    private static void Header(Transform window, string text, float x)
    {
        var label = UiFactory.Label(window, "Header " + text, new Vector2(0.5f, 1), new Vector2(x, -112), new Vector2(420, 36), text, 24);
        label.Color = new Color(0.6f, 0.62f, 0.6f);
    }

    private Row AddRow(Transform window, int i)
    {
        const float rowHeight = 56;
        var rect = UiFactory.Rect(window, $"Row_{i + 1:00}", new Vector2(0.5f, 1), new Vector2(0, -160 - i * rowHeight), new Vector2(1480, rowHeight - 6));
        var row = new Row { Root = rect.GameObject };
        row.Action = UiFactory.Label(rect.Transform, "Action", new Vector2(0, 0.5f), new Vector2(10, 6), new Vector2(470, 32), "", 26, TextAnchor.MiddleLeft);
        row.Action.RectTransform.Pivot = new Vector2(0, 0.5f);
        row.FileName = UiFactory.Label(rect.Transform, "FileName", new Vector2(0, 0.5f), new Vector2(10, -15), new Vector2(470, 20), "", 16, TextAnchor.MiddleLeft);
        row.FileName.RectTransform.Pivot = new Vector2(0, 0.5f);
        row.FileName.Color = new Color(0.55f, 0.57f, 0.55f);
        var desktop = UiFactory.Button(rect.Transform, "Desktop", new Vector2(0.5f, 0.5f), new Vector2(90, 0), new Vector2(460, rowHeight - 8), "", () => BeginRebind(row.Name, desktop: true), 22);
        row.Desktop = desktop.GetComponentInChildren<Label>()!;
        row.DesktopButton = desktop;
        var pad = UiFactory.Button(rect.Transform, "Controller", new Vector2(0.5f, 0.5f), new Vector2(520, 0), new Vector2(380, rowHeight - 8), "", () => BeginRebind(row.Name, desktop: false), 22);
        row.Pad = pad.GetComponentInChildren<Label>()!;
        row.PadButton = pad;
        return row;
    }

    private sealed class Row
    {
        public GameObject Root = null!;
        public string Name = "";
        public Label Action = null!;
        public Label FileName = null!;
        public Label Desktop = null!;
        public Label Pad = null!;
        public Button DesktopButton = null!;
        public Button PadButton = null!;
    }
}
