/// <summary>Capacities of the pooled lists of the layout searches: powers of two from 4, so lists of close sizes share the pool.</summary>
public static class PooledCapacity
{
    public static int Of(int value)
    {
        int power = 4;
        while (power < value)
            power *= 2;
        return power;
    }
}
