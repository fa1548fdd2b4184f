namespace Game.Office;

/// <summary>Small helpers of the office world.</summary>
public static class StaticFunctions
{
    public enum ROUNDING { UP = 0, DOWN = 1, CLOSEST = 2 }

    /// <summary>
    /// <paramref name="f"/> rounded to a multiple of <paramref name="multiple"/>: up, down, or to the
    /// closest one (halves go to the even neighbour, so 25 → 20 and 35 → 40 for tens).
    /// </summary>
    public static float ToNearestMultiple(float f, int multiple, ROUNDING roundTowards)
    {
        float m = multiple;
        float q = f / m;
        return roundTowards switch
        {
            ROUNDING.UP => MathF.Ceiling(q) * m,
            ROUNDING.DOWN => MathF.Floor(q) * m,
            _ => MathF.Round(q, MidpointRounding.ToEven) * m,
        };
    }
}
