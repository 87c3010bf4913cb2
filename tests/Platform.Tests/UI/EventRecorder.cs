/*
 * Records the pointer events an object gets, in order, as text in a list that several recorders
 * can share, so a test can compare the sequence across objects.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>Writes every pointer event its object receives into a shared log as "name:Event".</summary>
internal sealed class EventRecorder : MonoBehaviour, IUIPressHandler, IUIClickHandler, IUIDragStartHandler, IUIDragHandler, IUIDragEndHandler, IUIHoverHandler, IUIScrollHandler
{
    public List<string> Log = new();
    public Vector2 Dragged;
    void Add(string e) => Log.Add($"{name}:{e}");
    public void OnPress(bool isPressed) => Add(isPressed ? "Press" : "Release");
    public void OnClick() => Add("Click");
    public void OnDragStart() => Add("DragStart");
    /// <summary>
    /// Sums the deltas, so a test can check the whole distance however many drag events it came in.
    /// </summary>
    public void OnDrag(Vector2 delta) { Dragged += delta; Add("Drag"); }
    public void OnDragEnd() => Add("DragEnd");
    public void OnHover(bool isOver) => Add(isOver ? "HoverIn" : "HoverOut");
    public void OnScroll(float delta) => Add($"Scroll{delta}");

    public static EventRecorder On(UIWidget w, List<string> log)
    {
        // The widget needs a collider for the pointer to hit it. The caller's list then replaces
        // the recorder's own, which is what puts several objects into one sequence.
        UIBoxCollider.Ensure(w.gameObject);
        var r = w.gameObject.AddComponent<EventRecorder>();
        r.Log = log;
        return r;
    }
}
