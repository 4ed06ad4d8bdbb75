/// <summary>A unit's first-in first-out queue of delayed works: a later work never runs before an earlier one.</summary>
public sealed class BattleUnitWorkHandler(BattleUnit owner)
{
    private readonly Queue<BattleUnitWorkEntity> _works = new();

    public BattleUnit Owner => owner;

    public void Add(BattleUnitWorkEntity work) => _works.Enqueue(work);

    public void HandleWorks()
    {
        while (_works.TryPeek(out var work) && work.endTime <= BattleCore.CurrentTime)
        {
            _works.Dequeue();
            work.Handle();
            work.ReturnPool();
        }
    }

    public void Clear()
    {
        while (_works.TryDequeue(out var work))
            work.ReturnPool();
    }
}
