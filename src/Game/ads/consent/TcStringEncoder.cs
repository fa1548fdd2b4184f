namespace Game.Ads.Consent;

/// <summary>
/// Encodes the core segment of an IAB TCF v2 TC string (format version 2): the fields in their
/// order and widths, each vendor section as a bit field or as ranges, whichever is shorter, and
/// no publisher restrictions.
/// </summary>
public static class TcStringEncoder
{
    public const int FormatVersion = 2;
    /// <summary>The policy version of TCF v2.2.</summary>
    public const int PolicyVersionTcf22 = 4;

    private const int SpecialFeatureBits = 12;
    private const int PurposeBits = 24;
    private const int MaxVendorId = ushort.MaxValue;

    public static string Encode(TcModel m)
    {
        var w = new TcBitWriter();
        w.Int(FormatVersion, 6);
        w.Int(Deciseconds(m.Created), 36);
        w.Int(Deciseconds(m.LastUpdated), 36);
        w.Int(m.CmpId, 12);
        w.Int(m.CmpVersion, 12);
        w.Int(m.ConsentScreen, 6);
        w.Letters(m.ConsentLanguage);
        w.Int(m.VendorListVersion, 12);
        w.Int(m.TcfPolicyVersion, 6);
        w.Bool(m.IsServiceSpecific);
        w.Bool(m.UseNonStandardTexts);
        w.Field(Checked(m.SpecialFeatureOptIns, SpecialFeatureBits, "special feature"), SpecialFeatureBits);
        w.Field(Checked(m.PurposeConsents, PurposeBits, "purpose"), PurposeBits);
        w.Field(Checked(m.PurposeLegitimateInterests, PurposeBits, "purpose"), PurposeBits);
        w.Bool(m.PurposeOneTreatment);
        w.Letters(m.PublisherCountryCode);
        VendorSection(w, Checked(m.VendorConsents, MaxVendorId, "vendor"));
        VendorSection(w, Checked(m.VendorLegitimateInterests, MaxVendorId, "vendor"));
        w.Int(0, 12); // NumPubRestrictions
        return w.ToBase64Url();
    }

    private static long Deciseconds(DateTimeOffset at) => (long)Math.Round(at.ToUnixTimeMilliseconds() / 100.0, MidpointRounding.AwayFromZero);

    private static IReadOnlySet<int> Checked(IReadOnlySet<int> ids, int max, string what)
    {
        foreach (int id in ids)
            if (id < 1 || id > max) throw new ArgumentOutOfRangeException(nameof(ids), id, $"a {what} id must lie in 1..{max}");
        return ids;
    }

    /// <summary>MaxVendorId, IsRangeEncoding, then the bit field or the ranges: whichever takes fewer bits.</summary>
    private static void VendorSection(TcBitWriter w, IReadOnlySet<int> ids)
    {
        int max = ids.Count == 0 ? 0 : ids.Max();
        var ranges = Ranges(ids);
        int rangeBits = 12 + ranges.Sum(r => r.Start == r.End ? 17 : 33);
        w.Int(max, 16);
        if (rangeBits < max && ranges.Count < 1 << 12)
        {
            w.Bool(true);
            w.Int(ranges.Count, 12);
            foreach (var (start, end) in ranges)
            {
                w.Bool(start != end);
                w.Int(start, 16);
                if (start != end) w.Int(end, 16);
            }
        }
        else
        {
            w.Bool(false);
            w.Field(ids, max);
        }
    }

    /// <summary>The ids as runs of consecutive ids, in ascending order.</summary>
    private static List<(int Start, int End)> Ranges(IReadOnlySet<int> ids)
    {
        var runs = new List<(int Start, int End)>();
        foreach (int id in ids.Order())
        {
            if (runs.Count > 0 && runs[^1].End == id - 1) runs[^1] = (runs[^1].Start, id);
            else runs.Add((id, id));
        }
        return runs;
    }
}
