/*
 * Lets a test act inside physics steps and check afterwards what its object was told. Trigger
 * callbacks are kept as text that ends in the step count, so a test can compare whole sentences.
 * Collision contacts go into two lists filled together, so one index names a contact and its step.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>Runs a test's code in every physics step and writes down the callbacks of its object.</summary>
internal sealed class StepProbe : Component, ITriggerListener, ICollisionListener
{
    public Action<StepProbe>? OnStep { get; set; }
    public List<string> Journal { get; } = [];
    public List<CollisionContact> Contacts { get; } = [];
    public List<long> ContactSteps { get; } = [];

    protected override void EveryStep() => OnStep?.Invoke(this);

    public void WhenTriggerEntered(Collider other) => Journal.Add($"entered {other.Object.Name} at step {Engine.Time.StepCount}");

    public void WhenTriggerLeft(Collider other) => Journal.Add($"left {other.Object.Name} at step {Engine.Time.StepCount}");

    public void WhenCollisionEntered(CollisionContact contact)
    {
        Contacts.Add(contact);
        ContactSteps.Add(Engine.Time.StepCount);
    }
}
