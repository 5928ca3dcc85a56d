namespace Lumora.Engine;

/// <summary>Sends pointer events to the handlers of an object hierarchy, and synthetic clicks.</summary>
public static class UIEvents
{
    /// <summary>The object, from <paramref name="start"/> upwards, with an active handler of type T; null when none.</summary>
    public static GameObject? HandlerOf<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (Handlers<T>(t.GameObject).Count > 0) return t.GameObject;
        return null;
    }

    /// <summary>Calls every active handler of type T on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null) return false;
        var handlers = Handlers<T>(target);
        foreach (var h in handlers)
        {
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                target.Runtime.Log.Error($"{h.GetType().Name} on '{target.Name}' failed handling a pointer event: {e}");
            }
        }
        return handlers.Count > 0;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="start"/> upwards that handles it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerOf<T>(start);
        Execute(target, data, call);
        return target;
    }

    /// <summary>
    /// A full press on <paramref name="target"/>, as a finger would give it: down, up, then click, each to the nearest
    /// handler from the target upwards. For tests and for keys that stand for a button.
    /// </summary>
    public static void Click(GameObject target)
    {
        var center = UILayout.ScreenBox(target).Center;
        var data = new PointerEventData { Position = center, PressPosition = center, PointerEnter = target };
        data.PointerPress = ExecuteHierarchy<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d)) ?? target;
        Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        ExecuteHierarchy<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d));
    }

    private static List<T> Handlers<T>(GameObject obj) where T : class
    {
        var list = new List<T>();
        if (!obj.ActiveInHierarchy) return list;
        foreach (var c in obj.Components)
            if (c is T t && c.IsActiveAndEnabled) list.Add(t);
        return list;
    }
}
