namespace Game.Ads.Consent;

/// <summary>Writes big-endian bit fields, left to right, and gives them as base64url without padding.</summary>
internal sealed class TcBitWriter
{
    private readonly List<bool> bits = new();

    public int Length => bits.Count;

    public void Int(long value, int width)
    {
        if (value < 0 || (width < 63 && value >= 1L << width))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"does not fit in {width} bits");
        for (int i = width - 1; i >= 0; i--) bits.Add(((value >> i) & 1) == 1);
    }

    public void Bool(bool value) => bits.Add(value);

    /// <summary>Two letters A..Z, six bits each (A = 0).</summary>
    public void Letters(string twoLetters)
    {
        if (twoLetters.Length != 2) throw new ArgumentException($"\"{twoLetters}\" is not two letters", nameof(twoLetters));
        foreach (char c in twoLetters.ToUpperInvariant())
        {
            if (c is < 'A' or > 'Z') throw new ArgumentException($"\"{twoLetters}\" is not two letters A to Z", nameof(twoLetters));
            Int(c - 'A', 6);
        }
    }

    /// <summary>One bit per id 1..<paramref name="width"/>, id 1 first.</summary>
    public void Field(IReadOnlySet<int> ids, int width)
    {
        for (int id = 1; id <= width; id++) bits.Add(ids.Contains(id));
    }

    /// <summary>
    /// The bits as base64url without padding: filled with zero bits to whole bytes first, so any
    /// standard base64 decoder reads the same bytes back.
    /// </summary>
    public string ToBase64Url()
    {
        var bytes = new byte[(bits.Count + 7) / 8];
        for (int i = 0; i < bits.Count; i++)
            if (bits[i]) bytes[i / 8] |= (byte)(0x80 >> (i % 8));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
