using System.Numerics;

namespace Sunlane.Platform;

/// <summary>A pointer event: where the pointer is (virtual pixels), how far it moved since the last event,
/// and where it went down.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>Pointer went down on this UI object (or a child without its own handler).</summary>
public interface IPointerDownHandler { void OnPointerDown(in PointerEvent e); }

/// <summary>Pointer that went down here came up.</summary>
public interface IPointerUpHandler { void OnPointerUp(in PointerEvent e); }

/// <summary>Pressed and released on this object without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(in PointerEvent e); }

/// <summary>A drag began on this object (the pointer moved past the drag threshold while held).</summary>
public interface IBeginDragHandler { void OnBeginDrag(in PointerEvent e); }

/// <summary>The pointer moved during a drag that began on this object.</summary>
public interface IDragHandler { void OnDrag(in PointerEvent e); }

/// <summary>A drag that began on this object ended (pointer released).</summary>
public interface IEndDragHandler { void OnEndDrag(in PointerEvent e); }
