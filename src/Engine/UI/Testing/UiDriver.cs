using System.Numerics;

namespace Engine.UI.Testing;

/// <summary>
/// Drives the UI of a headless host the way a player would: finds widgets by name or path, clicks, holds,
/// types, scrolls and drags through the real event system, and reads back what the texts show.
/// </summary>
public sealed class UiDriver(HeadlessHost host)
{
    public HeadlessHost Host => host;

    /// <summary>
    /// Finds an object: a path of names ("Canvas/goBg/btnOk") from a scene root or, failing that, below any
    /// object of the path's first name; a bare name is searched depth first. Active objects win over inactive.
    /// </summary>
    public GameObject Find(string nameOrPath) =>
        TryFind(nameOrPath) ?? throw new InvalidOperationException($"No UI object '{nameOrPath}' is loaded.");

    public GameObject? TryFind(string nameOrPath)
    {
        GameObject? inactive = null;
        foreach (var candidate in Candidates(nameOrPath))
        {
            if (candidate.ActiveInHierarchy)
            {
                return candidate;
            }
            inactive ??= candidate;
        }
        return inactive;
    }

    private static IEnumerable<GameObject> Candidates(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            yield break;
        }
        var rest = string.Join('/', parts.Skip(1));
        foreach (var scene in World.Scenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var start in SelfAndDescendants(root.Transform))
                {
                    if (start.Name != parts[0])
                    {
                        continue;
                    }
                    var found = rest.Length == 0 ? start : start.Find(rest);
                    if (found is not null)
                    {
                        yield return found.GameObject;
                    }
                }
            }
        }
    }

    private static IEnumerable<Transform> SelfAndDescendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children.ToArray())
        {
            foreach (var d in SelfAndDescendants(child))
            {
                yield return d;
            }
        }
    }

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}.");

    /// <summary>Active, and not faded out by its own or its groups' alpha.</summary>
    public bool IsShown(string nameOrPath)
    {
        var go = TryFind(nameOrPath);
        if (go is null || !go.ActiveInHierarchy)
        {
            return false;
        }
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: <= 0 })
            {
                return false;
            }
        }
        return go.GetComponent<Graphic>() is not { Color.A: <= 0 };
    }

    /// <summary>What a text shows, or an input field holds.</summary>
    public string Text(string nameOrPath)
    {
        var go = Find(nameOrPath);
        return go.GetComponent<InputField>()?.Text
            ?? go.GetComponent<Text>()?.Value
            ?? go.GetComponentInChildren<Text>()?.Value
            ?? throw new InvalidOperationException($"'{nameOrPath}' has no text.");
    }

    /// <summary>The middle of an object's rectangle in screen pixels, after this frame's layout.</summary>
    public Vector2 CenterOf(GameObject go)
    {
        UiSystem.LayOut();
        return go.RectTransform.WorldRect.Center;
    }

    /// <summary>The object the pointer would hit at a screen point.</summary>
    public GameObject? HitAt(Vector2 screen)
    {
        UiSystem.LayOut();
        return UiSystem.Raycast(screen)?.GameObject;
    }

    /// <summary>Clicks the middle of a widget; fails if something else lies on top of it there.</summary>
    public void Click(string nameOrPath) => host.Click(ReachableCenter(nameOrPath));

    public void ClickAt(Vector2 screen) => host.Click(screen);

    /// <summary>Presses a widget, holds it for a span of real time, and releases it.</summary>
    public void PressAndHold(string nameOrPath, double realSeconds)
    {
        host.PointerDown(ReachableCenter(nameOrPath));
        host.Step();
        host.StepSeconds(realSeconds);
        host.PointerUp();
        host.Step();
    }

    /// <summary>Clicks an input field and types into it; the edit stays open.</summary>
    public void Type(string nameOrPath, string text)
    {
        var field = Get<InputField>(nameOrPath);
        if (!field.IsFocused)
        {
            Click(nameOrPath);
        }
        host.Type(text);
        host.Step();
    }

    /// <summary>Pastes into an input field through the clipboard and Ctrl+V.</summary>
    public void Paste(string nameOrPath, string text)
    {
        var field = Get<InputField>(nameOrPath);
        if (!field.IsFocused)
        {
            Click(nameOrPath);
        }
        Input.Clipboard.Text = text;
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.V);
        host.KeyUp(Key.LeftControl);
        host.Step();
    }

    /// <summary>Ends the edit of the selected field with Enter, which also submits it.</summary>
    public void Submit() => host.PressKey(Key.Enter);

    /// <summary>Ends the edit by selecting nothing, as a click elsewhere would.</summary>
    public void EndEdit()
    {
        EventSystem.Current?.SetSelected(null);
        host.Step();
    }

    /// <summary>Turns the wheel over a widget; positive notches scroll towards the top.</summary>
    public void Scroll(string nameOrPath, float notches)
    {
        host.MovePointer(ReachableCenter(nameOrPath));
        host.Step();
        host.Scroll(new Vector2(0, notches));
        host.Step();
    }

    /// <summary>Drags from a widget's middle by a screen distance over a few frames.</summary>
    public void Drag(string nameOrPath, Vector2 screenDelta, int steps = 6)
    {
        var from = ReachableCenter(nameOrPath);
        host.PointerDown(from);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.MovePointer(from + screenDelta * i / steps);
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }

    public void Step(int frames = 1) => host.Step(frames);

    public void StepSeconds(double realSeconds) => host.StepSeconds(realSeconds);

    /// <summary>Runs frames until the game clock has moved on by the given seconds (never at game speed 0).</summary>
    public void AdvanceGameTime(double seconds)
    {
        if (Time.TimeScale <= 0)
        {
            throw new InvalidOperationException("The game clock stands still at game speed 0.");
        }
        var until = Time.GameTime + seconds - 1e-9;
        host.StepUntil(() => Time.GameTime >= until);
    }

    private Vector2 ReachableCenter(string nameOrPath)
    {
        var go = Find(nameOrPath);
        if (!go.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{nameOrPath}' is not shown.");
        }
        var center = CenterOf(go);
        var hit = HitAt(center);
        if (hit is null || !hit.Transform.IsChildOf(go.Transform) && !go.Transform.IsChildOf(hit.Transform))
        {
            throw new InvalidOperationException($"'{nameOrPath}' cannot be reached at {center}: {(hit is null ? "nothing takes the pointer there" : $"'{hit.Transform.Path}' lies on top")}.");
        }
        return center;
    }
}
