namespace FireRescue.Platform;

/// <summary>
/// Which button the gamepad or the keyboard stands on. Every frame it gathers the buttons a tap
/// could reach (the retained UI's, not covered by anything above them, and the GUI's from the
/// last repaint), keeps standing on the same one while it is there, and otherwise goes to the
/// one nearest the middle of the screen (a panel that opens, a screen that changes). A step in a
/// direction goes to the nearest button that way; Next and Previous go along the reading order.
/// </summary>
internal sealed class FocusRing
{
    private readonly List<FocusTarget> targets = new();
    private object? owner;
    private int index;
    private ScreenRect place;
    private int current = -1;

    public int Count => targets.Count;

    public bool HasFocus => current >= 0;

    /// <summary>Where the focused button is, in pixels from the top-left.</summary>
    public ScreenRect Rect => current >= 0 ? targets[current].Rect : default;

    /// <summary>Keeps the place of the button it stands on up to date as the button moves.</summary>
    private void Follow()
    {
        if (current >= 0) place = targets[current].Rect;
    }

    /// <summary>The buttons as of now; allocates nothing once its list has grown.</summary>
    public void Gather()
    {
        targets.Clear();
        UiSystem.CollectButtons(targets);
        Gui.AddButtons(targets);
        var screen = new ScreenRect(0f, 0f, Screen.Width, Screen.Height);
        int kept = 0;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.Covered || !screen.Contains(t.Rect.Centre)) continue;
            targets[kept++] = t;
        }
        targets.RemoveRange(kept, targets.Count - kept);

        current = -1;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].IsSame(owner, index)) current = i;
        if (current >= 0)
        {
            Follow();
            return;
        }
        // A button that gave way to another in its place (the sound sign's two faces) hands the
        // ring on to it; anything else starts again from the middle.
        if (owner is not null) current = InThePlaceOf(place);
        StandOn(current >= 0 ? current : Nearest(screen.Centre));
    }

    /// <summary>A button standing where the lost one stood, the same size within a few pixels.</summary>
    private int InThePlaceOf(ScreenRect lost)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var r = targets[i].Rect;
            if (Vector2.Distance(r.Centre, lost.Centre) <= 4f && MathF.Abs(r.Width - lost.Width) <= 4f && MathF.Abs(r.Height - lost.Height) <= 4f)
                return i;
        }
        return -1;
    }

    /// <summary>No buttons in view (the keys and the pad are not in play).</summary>
    public void Clear()
    {
        targets.Clear();
        current = -1;
    }

    /// <summary>A new scene: the ring starts again from the middle.</summary>
    public void Forget()
    {
        Clear();
        owner = null;
        index = 0;
        place = default;
    }

    /// <summary>To the nearest button in a direction (pixels from the top-left, y going down); it stays where nothing lies that way.</summary>
    public void Move(Vector2 direction)
    {
        if (current < 0 || direction == Vector2.Zero) return;
        var dir = Vector2.Normalize(direction);
        var from = targets[current].Rect.Centre;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == current) continue;
            var d = targets[i].Rect.Centre - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // Straight on counts more than off to the side, so a row or a column is followed.
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) StandOn(best);
    }

    /// <summary>To the next or the previous button in reading order (rows from the top, each from the left), round again at the ends.</summary>
    public void Step(FocusStep step)
    {
        if (current < 0 || step == FocusStep.None || targets.Count < 2) return;
        var from = targets[current].Rect.Centre;
        int best = -1, wrap = -1;
        for (int i = 0; i < targets.Count; i++)
        {
            if (i == current) continue;
            var c = targets[i].Rect.Centre;
            bool after = step == FocusStep.Next ? ReadsBefore(from, c) : ReadsBefore(c, from);
            if (after)
            {
                if (best < 0 || (step == FocusStep.Next ? ReadsBefore(c, targets[best].Rect.Centre) : ReadsBefore(targets[best].Rect.Centre, c))) best = i;
            }
            else if (wrap < 0 || (step == FocusStep.Next ? ReadsBefore(c, targets[wrap].Rect.Centre) : ReadsBefore(targets[wrap].Rect.Centre, c))) wrap = i;
        }
        StandOn(best >= 0 ? best : wrap);
    }

    // Rows within a pixel of each other read as one row, left to right.
    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) > 1f ? a.Y < b.Y : a.X < b.X;

    private int Nearest(Vector2 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            float d = Vector2.DistanceSquared(targets[i].Rect.Centre, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private void StandOn(int i)
    {
        current = i;
        if (i < 0) return;
        owner = targets[i].Owner;
        index = targets[i].Index;
        place = targets[i].Rect;
    }
}
