using Sundown.Engine;

/// <summary>A particle system makes its store of particles when it first emits; effects played in the middle of
/// a fight (muzzle flashes, hit blood, the bow's wind) have theirs made at set-up, so their first play allocates nothing.</summary>
public static class ParticleStores
{
    /// <summary>Makes the stores of <paramref name="effect"/> and of the systems under it (called at set-up).</summary>
    public static void Prepare(ParticleSystem? effect)
    {
        if (effect is null) return;
        var systems = new List<ParticleSystem>(4);
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var system in systems) system.Emit(0);
    }
}
