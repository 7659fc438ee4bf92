namespace Sunlane.Platform;

/// <summary>A component that is called once per frame while it is enabled and its object is active.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>A component called once per frame after every <see cref="IUpdatable"/> and every routine.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>A component called once per fixed physics step (0.02 s of game time).</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}

/// <summary>Receives trigger-enter events for colliders on its object (or on the body's object, unless the shape
/// keeps its contacts to itself: <see cref="Collider.ReportsToBody"/>).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Receives the pointer passing onto a collider of its object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter();
}
