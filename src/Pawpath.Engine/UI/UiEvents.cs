/*
 * Links the pointer routing in UiEventSystem to the components that react. FindHandler climbs from
 * the object that was hit to the nearest one with a usable handler, and Execute then calls the
 * handlers on that one object, without climbing further. The caller may keep the found object
 * across frames, as it does for press and drag targets, so Execute checks again that it is alive.
 */
namespace Pawpath.Engine;

/// <summary>Finding the object that handles a pointer event, and calling its handlers, without allocating.</summary>
internal static class UiEvents
{
    /// <summary>
    /// These delegates capture nothing and are created once; their first type argument also tells
    /// Execute which interface to look for.
    /// </summary>
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>The object itself or its nearest parent with a live component implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        // The walk starts at the object itself, and a null start (nothing was hit) gives null.
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (Handles<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every live <typeparamref name="T"/> component of <paramref name="target"/>.</summary>
    public static void Execute<T>(World world, SceneObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (!target.IsAlive)
        {
            return;
        }

        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The enabled state is read just before each call, so a component that an earlier
            // handler disabled is skipped.
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled)
            {
                // Each call has its own try, so once the world has handled an exception, the
                // remaining components still get the event.
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    world.HandleHookException(e);
                }
            }
        }
    }

    /// <summary>
    /// Uses the same test as Execute, so an object that passes has a component to call at that
    /// moment.
    /// </summary>
    private static bool Handles<T>(SceneObject o)
        where T : class
    {
        if (!o.IsAlive)
        {
            return false;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && comps[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
