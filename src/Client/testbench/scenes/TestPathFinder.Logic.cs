/*
 * Advances the battle by one step each time MainLoop has raised _logicFrame. MainUpdate works in
 * passes over all units: positions, actions, expected positions, one shared layout, then deaths.
 * _moveables and _units must stay in the same order, since one index addresses an agent and its
 * unit.
 */
using Engine;

/// <summary>One logic step of the path test: move, attack or retarget, re-plan, lay out, remove the dead.</summary>
public sealed partial class TestPathFinder
{
    private const float BuriedHeight = -0.5f;

    public void MainUpdate()
    {
        int n = _moveables.Count;
        for (int i = 0; i < n; i++)
        {
            if (!_units[i].IsDestroyed)
                _moveables[i].UpdateCurrentPos();
        }
        for (int i = 0; i < n; i++)
            Act(_moveables[i], _units[i]);
        foreach (var agent in _moveables)
        {
            if (agent.Owner is { IsDestroyed: false })
            {
                agent.CheckTargetExpect(false);
                if (agent.CalculateExpectPos())
                    _moveableLayoutHelper.AddLayoutRequest(agent);
            }
        }
        // Runs once after all requests are in, so the units are laid out together.
        _moveableLayoutHelper.UpdateLayout();
        // Units are counted before they are buried, so a side whose last unit dies in this step
        // still counts, and _battleEnd is set one step later.
        int offense = 0, defense = 0;
        for (int i = 0; i < n; i++)
        {
            var unit = _units[i];
            if (unit.IsDestroyed)
                continue;
            if (_moveables[i].IsOffense)
                offense++;
            else
                defense++;
            if (unit._hp <= 0)
                Bury(_moveables[i], unit);
        }
        if (offense == 0 || defense == 0)
            _battleEnd = true;
    }

    /// <summary>
    /// A standing unit with a living target in range stays on it, hitting only when IsCanAttak
    /// allows. Out of range, a defender drops the target at once, while an attacker first waits for
    /// CheckTargetEndFrame.
    /// </summary>
    private void Act(MoveableAgent agent, TestPathUnit unit)
    {
        if (unit.AttackTarget is TestPathUnit { IsDestroyed: false } target && !agent.IsMoving)
        {
            if (unit.TargetInRange())
            {
                if (unit.IsCanAttak(_logicFrame))
                {
                    target._hp -= unit._atk;
                    // Holds the current frame plus the interval, not the frame of the hit.
                    unit._lastAtk = _logicFrame + TestPathUnit.AttackInterval;
                }
                return;
            }
            if (agent.IsOffense && agent.CheckTargetEndFrame > _logicFrame)
                return;
            agent.Target = null;
        }
        if (unit.AttackTarget is null or { IsDestroyed: true })
        {
            // Searches the opposite side only, and the filter leaves out the dead, which remain in
            // the side lists.
            agent.Target = _moveableLayoutHelper.SearchTargetUnit(agent, agent.IsOffense ? _defenses : _offenses,
                other => other.Owner is { IsDestroyed: false });
            agent.ResetExpect = true;
            agent.IsMoving = true;
            agent.CheckTargetEndFrame = _logicFrame + 1;
        }
    }

    private void Bury(MoveableAgent agent, TestPathUnit unit)
    {
        _moveableLayoutHelper.Remove(agent);
        // Deactivated rather than destroyed, because ResetUnitsOnGrid brings the same object back.
        agent.GameObject.SetActive(false);
        unit.IsDestroyed = true;
        var position = agent.Transform.Position;
        agent.Transform.Position = new Vector3(position.X, BuriedHeight, position.Z);
    }

    /// <summary>The first living attacker ends a shift move at once on the living defender farthest from it.</summary>
    public void TestShiftMove()
    {
        var attacker = _offenses.Find(a => a.Owner is { IsDestroyed: false });
        if (attacker == null)
            return;
        MoveableAgent? victim = null;
        // Starts below 0 so that a defender at the attacker's own position, distance 0, can still
        // be chosen. Squared distances give the same order as real ones.
        float farthest = -1f;
        foreach (var defender in _defenses)
        {
            if (defender.Owner is not { IsDestroyed: false })
                continue;
            float distance = (defender.Position - attacker.Position).SqrMagnitude;
            if (distance > farthest)
            {
                farthest = distance;
                victim = defender;
            }
        }
        if (victim != null)
            attacker.DoTweenMoveEnd(victim.Position, false);
    }
}
