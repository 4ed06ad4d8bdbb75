/*
 * Plays a fixed fight of 24 units for 120 logic steps, writes one line per unit and step, and
 * compares the SHA-256 of that text with a stored value. Set-up runs in the order the engine
 * needs: grid, units, placement, targets, then pre-layout passes. Since a digest cannot say where
 * two runs part, compare the trace text itself to find the first differing step.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Client.Tests.Grid;

/// <summary>
/// The grid decides battle outcomes, so its steps must give the same bits on every machine. The digest is
/// of a fixed approach on a turned grid; a change of outcome, or a machine that computes differently,
/// changes it.
/// </summary>
public sealed class LayoutTraceTests : GridTest
{
    /// <summary>
    /// Upper case, as Convert.ToHexString writes it; the comparison is case-sensitive.
    /// </summary>
    private const string ExpectedDigest = "7D580EBDA71A31D1968CD0A75158AA13815826ADC2E7A81AA6D259D6246F3A8F";

    [Fact]
    public void TheApproachTraceIsTheRecordedOne()
    {
        UseGrid(60, 40, new Vector3(3, 0, -7), yaw: 30f);
        for (int i = 0; i < 12; i++)
        {
            // Whole division makes two columns of six units: i = 7 gives cell (8, 9), size 4,
            // speed 3 and range 1.
            AddUnit(true, 4 + i / 6 * 4, 3 + i % 6 * 6, size: 3 + i % 3, speed: 2f + i % 2, maxRange: i % 4 == 0 ? 4f : 1f);
            AddUnit(false, 55 - i / 6 * 4, 3 + i % 6 * 6, size: 3 + i % 2, speed: 1.5f, minRange: i % 5 == 0 ? 1f : 0f, maxRange: i % 3 == 0 ? 3f : 1f);
        }
        PlaceAll();
        var all = AllUnits.ToList();
        Helper.UpdateTargetQueue = true;
        foreach (var mover in all)
        {
            mover.Target = Helper.SearchTargetUnit(mover, mover.IsOffense ? Defense : Offense);
            mover.ResetExpect = true;
        }
        Helper.UpdateTargetQueue = false;
        Helper.EnableNoChangeTarget = true;
        for (int pass = 0; pass < 4; pass++)
            UnitMovementStages.PreLayoutPass(Helper, all);
        Helper.EnableNoChangeTarget = false;

        var trace = new StringBuilder();
        for (int step = 1; step <= 120; step++)
        {
            BattleCore.logicFrame = step;
            foreach (var mover in all)
                UnitMovementStages.UpdateMove(mover, mayMove: true);
            foreach (var mover in all)
            {
                if (mover.Target != null && !mover.IsMoving && !mover.TargetInRange())
                    mover.IsMoving = true;
                UnitMovementStages.RequestLayoutOnLogicEnd(Helper, mover, mayMove: true);
            }
            Helper.UpdateLayout();
            // Line order is part of the digest, so the units must keep this order, offense first.
            foreach (var mover in all)
                trace.Append(CultureInfo.InvariantCulture, $"{step} {mover.ID} {Bits(mover.Position)} {Bits(mover.ExpectPos)} {mover.Target?.ID}\n");
        }

        Assert.Equal(ExpectedDigest, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(trace.ToString()))));
    }

    /// <summary>
    /// Writes the raw bits of each float, so a difference in the last bit, or between 0 and -0,
    /// changes the text.
    /// </summary>
    private static string Bits(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(v.X):x8},{BitConverter.SingleToInt32Bits(v.Y):x8},{BitConverter.SingleToInt32Bits(v.Z):x8}");
}
