namespace Huefall.Game.Core;

/// <summary>
/// Knuth's subtractive generator in its common 55-element form, in 32-bit integers. Level types are drawn with
/// it so that a level's choice never changes between runs, versions or platforms.
/// </summary>
public sealed class SubtractiveGenerator
{
    private const int MBIG = int.MaxValue;
    private const int MSEED = 161803398;

    private readonly int[] state = new int[56];
    private int inext;
    private int inextp;

    public SubtractiveGenerator(int seed)
    {
        var mj = MSEED - (seed == int.MinValue ? MBIG : Math.Abs(seed));
        state[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += MBIG;
            }

            mj = state[ii];
        }

        for (var round = 0; round < 4; round++)
        {
            for (var i = 1; i < 56; i++)
            {
                state[i] -= state[1 + ((i + 30) % 55)];
                if (state[i] < 0)
                {
                    state[i] += MBIG;
                }
            }
        }

        inext = 0;
        inextp = 21;
    }

    /// <summary>One raw draw in [0, MBIG).</summary>
    public int NextRaw()
    {
        if (++inext >= 56)
        {
            inext = 1;
        }

        if (++inextp >= 56)
        {
            inextp = 1;
        }

        var r = state[inext] - state[inextp];
        if (r == MBIG)
        {
            r--;
        }

        if (r < 0)
        {
            r += MBIG;
        }

        state[inext] = r;
        return r;
    }

    /// <summary>A draw in [0, <paramref name="n"/>): the raw draw scaled by 1 / MBIG in double precision, truncated.</summary>
    public int Next(int n) => (int)(NextRaw() * (1.0 / MBIG) * n);
}
