using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Sundown.Engine;

/// <summary>
/// Sizes the physics world's own bookkeeping for a level, once, when the world is made: it is sized for scenes of
/// thousands of bodies in one place and grown on demand in others, and both cost the game's steps. None of it is
/// exposed; fields of public types are reached by accessors, the rest by reflection here, so a rename in the
/// physics library fails at start-up rather than mid-fight.
/// </summary>
internal static class WorldReserve
{
    // The tree keeps the nodes of removed shapes for reuse on a stack that grows as corpses' colliders are
    // switched off, mid-fight; room for a few hundred is reserved.
    private const int FreeTreeNodes = 1024;

    // Every step walks the tree's whole table of candidate pairs, empty slots included, and the table starts at
    // 16384 slots (128 KB): about 40 us of every step here, where a level has a few dozen pairs. It still doubles
    // by itself past half full.
    private const int CandidatePairSlots = 1024;

    // An arbiter is the record of one touching pair; the world takes them from a pool that starts empty and files
    // them in a dictionary split into shards that each grow as a fight reaches new highs of touching pairs
    // (corpses falling). New and broken pairs of a step wait in two bags, also grown on demand.
    private const int Arbiters = 64;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeTreeNodesOf(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    public static void Apply(World world)
    {
        var tree = world.DynamicTree;
        FreeTreeNodesOf(tree).EnsureCapacity(FreeTreeNodes);
        Call(Field(tree, typeof(DynamicTree), "potentialPairs"), "Resize", CandidatePairSlots);

        var pool = ArbiterPoolOf(world);
        for (int i = pool.Count; i < Arbiters; i++) pool.Push(new Arbiter());
        var arbiters = Field(world, typeof(World), "arbiters");
        if (Field(arbiters, arbiters.GetType(), "dictionaries") is not Dictionary<ArbiterKey, Arbiter>[] shards)
            throw new MissingFieldException(arbiters.GetType().Name, "dictionaries");
        foreach (var shard in shards) shard.EnsureCapacity(Arbiters);
        Call(Field(world, typeof(World), "deferredArbiters"), "EnsureCapacity", Arbiters);
        Call(Field(world, typeof(World), "brokenArbiters"), "EnsureCapacity", Arbiters);
    }

    private static object Field(object owner, Type type, string name) =>
        type.GetField(name, Private)?.GetValue(owner) ?? throw new MissingFieldException(type.Name, name);

    private static void Call(object target, string method, int size)
    {
        var m = target.GetType().GetMethod(method, Private, [typeof(int)])
            ?? throw new MissingMethodException(target.GetType().Name, method);
        m.Invoke(target, [size]);
    }
}
