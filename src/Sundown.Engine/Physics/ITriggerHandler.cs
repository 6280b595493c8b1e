namespace Sundown.Engine;

/// <summary>
/// Implemented by a behaviour that wants to hear about trigger overlaps of the colliders on its own object.
/// Once per physics step, after the step: <see cref="OnTriggerEnter"/> when an overlap begins, then
/// <see cref="OnTriggerStay"/> on that step and every later step while it lasts, and <see cref="OnTriggerExit"/>
/// once when it ends (also when the other collider is disabled or destroyed). An overlap counts when at least one
/// of the two colliders is a trigger, at least one has a rigid body, and their layers collide.
/// Only active and enabled behaviours are called. Implement only the call-backs you need; the others do nothing.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
