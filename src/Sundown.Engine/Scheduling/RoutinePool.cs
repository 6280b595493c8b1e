namespace Sundown.Engine;

/// <summary>
/// Instances of one routine for runs that may overlap: <see cref="Rent"/> gives one that is not running (made
/// only when all are busy), and it comes back by itself when its run finishes or is stopped. Do not keep a
/// rented routine past its run. Make and prepare the pool at set-up with as many instances as usually overlap.
/// </summary>
public sealed class RoutinePool<T> where T : Routine
{
    private readonly Func<T> _make;
    private readonly List<T> _all;

    public RoutinePool(Func<T> make)
    {
        _make = make;
        _all = new List<T>(2);
    }

    /// <summary>Makes instances up front until there are <paramref name="count"/>.</summary>
    public RoutinePool<T> Prepare(int count)
    {
        while (_all.Count < count) _all.Add(_make());
        return this;
    }

    /// <summary>Instances made so far.</summary>
    public int Count => _all.Count;

    /// <summary>A free instance for one run; set its fields and start it.</summary>
    public T Rent()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var r = _all[i];
            if (r.Rented || r.IsBusy) continue;
            r.Rented = true;
            return r;
        }
        var made = _make();
        made.Rented = true;
        _all.Add(made);
        return made;
    }
}
