namespace Jianghu.Engine;

// Opt-in pointer callbacks for any component on a UI element. Down, up, click, scroll and the drag calls go to the
// first element, from the one under the pointer up through its ancestors, that has a component taking them; every
// component of that element taking them is called. Enter and exit go to every element the pointer enters or leaves.

/// <summary>A press began over this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>A press that this element took was released (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>A press was released over the same element it began on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>The pointer came over this element or one below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

/// <summary>The pointer left this element and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>A press on this element moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>The pointer moved during a drag of this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>A drag of this element ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>The mouse wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
