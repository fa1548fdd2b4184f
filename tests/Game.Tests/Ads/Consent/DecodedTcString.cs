/*
 * Turns the text of a TC string back into its field values so that tests can compare them with
 * what was encoded. Decode cuts off everything after the first dot, and Reader unpacks the rest
 * into single bits and hands them out through one cursor that only moves forward. Fields carry no
 * markers, so each read relies on all earlier ones having had the right width and order.
 */
namespace Game.Tests.Ads.Consent;

/// <summary>
/// Reads the core segment of a TCF v2 TC string, written for the tests from the published field
/// table (sizes, order, bit field and range sections, publisher restrictions) and nothing of the
/// game's encoder, so that the two check each other.
/// </summary>
public sealed record DecodedTcString
{
    public int Version;
    /// <summary>
    /// Tenths of a second since the Unix epoch. The field has 36 bits, more than an int can hold.
    /// </summary>
    public long CreatedDeciseconds;
    public long UpdatedDeciseconds;
    public int CmpId;
    public int CmpVersion;
    public int ConsentScreen;
    public string ConsentLanguage = "";
    public int VendorListVersion;
    public int TcfPolicyVersion;
    public bool IsServiceSpecific;
    public bool UseNonStandardTexts;
    public SortedSet<int> SpecialFeatureOptIns = new();
    public SortedSet<int> PurposeConsents = new();
    public SortedSet<int> PurposeLegitimateInterests = new();
    public bool PurposeOneTreatment;
    public string PublisherCountryCode = "";
    /// <summary>
    /// The highest id the section covers, which is also the width of its bit field when ranges are
    /// not used.
    /// </summary>
    public int MaxVendorConsentId;
    public bool VendorConsentsAsRanges;
    public SortedSet<int> VendorConsents = new();
    public int MaxVendorLegitimateInterestId;
    public bool VendorLegitimateInterestsAsRanges;
    public SortedSet<int> VendorLegitimateInterests = new();
    public int PublisherRestrictionCount;
    /// <summary>Bits left after the core fields (only the zero fill to a whole byte may remain).</summary>
    public int TrailingBits;
    public bool TrailingBitsAreZero;

    public static DecodedTcString Decode(string tcString)
    {
        // A string without a dot comes back whole, so a bare core segment works as well.
        string core = tcString.Split('.')[0];
        var r = new Reader(core);
        // Initialisers run in the order written, and each one moves the cursor. Swapping two lines
        // would shift the bits under both and can spoil what follows.
        var d = new DecodedTcString
        {
            Version = r.Int(6),
            CreatedDeciseconds = r.Long(36),
            UpdatedDeciseconds = r.Long(36),
            CmpId = r.Int(12),
            CmpVersion = r.Int(12),
            ConsentScreen = r.Int(6),
            ConsentLanguage = r.Letters(),
            VendorListVersion = r.Int(12),
            TcfPolicyVersion = r.Int(6),
            IsServiceSpecific = r.Bool(),
            UseNonStandardTexts = r.Bool(),
            SpecialFeatureOptIns = r.Field(12),
            PurposeConsents = r.Field(24),
            PurposeLegitimateInterests = r.Field(24),
            PurposeOneTreatment = r.Bool(),
            PublisherCountryCode = r.Letters(),
        };
        (d.MaxVendorConsentId, d.VendorConsentsAsRanges, d.VendorConsents) = r.Vendors();
        (d.MaxVendorLegitimateInterestId, d.VendorLegitimateInterestsAsRanges, d.VendorLegitimateInterests) = r.Vendors();
        // Only the count is kept. The loop reads the restrictions to move the cursor past them, or
        // their bits would be counted as trailing ones.
        d.PublisherRestrictionCount = r.Int(12);
        for (int i = 0; i < d.PublisherRestrictionCount; i++)
        {
            r.Int(6); // purpose
            r.Int(2); // restriction type
            int entries = r.Int(12);
            for (int e = 0; e < entries; e++)
            {
                bool range = r.Bool();
                r.Int(16);
                // A single id takes 17 bits with its flag, a range 33, so the second number may be
                // read only when the flag is set.
                if (range) r.Int(16);
            }
        }
        d.TrailingBits = r.Remaining;
        d.TrailingBitsAreZero = r.RestIsZero();
        return d;
    }

    private sealed class Reader
    {
        private readonly bool[] bits;
        private int at;

        public Reader(string base64Url)
        {
            string b64 = base64Url.Replace('-', '+').Replace('_', '/');
            // Restores the padding that base64url leaves out: a length of 42 needs two signs, (4 -
            // 2) % 4. The outer remainder turns 4 into 0 for lengths such as 40.
            b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
            byte[] bytes = Convert.FromBase64String(b64);
            bits = new bool[bytes.Length * 8];
            // The highest bit of each byte comes first: bit 9 is tested in byte 1 with the mask
            // 0x40.
            for (int i = 0; i < bits.Length; i++) bits[i] = (bytes[i / 8] & (0x80 >> (i % 8))) != 0;
        }

        public int Remaining => bits.Length - at;

        /// <summary>
        /// Looks ahead without moving the cursor, and is true when no bits are left.
        /// </summary>
        public bool RestIsZero() => bits.Skip(at).All(b => !b);

        public long Long(int width)
        {
            // Checked before any bit is taken, so a string that is cut short fails instead of
            // giving a partial value.
            if (at + width > bits.Length) throw new FormatException($"the string ends inside a field at bit {at}");
            long v = 0;
            // The first bit read weighs most: 1, 0, 1 gives 5.
            for (int i = 0; i < width; i++) v = (v << 1) | (bits[at++] ? 1L : 0L);
            return v;
        }

        public int Int(int width) => (int)Long(width);

        public bool Bool() => Long(1) == 1;

        /// <summary>
        /// Each letter is six bits counted from A, so 4 and 13 give "EN".
        /// </summary>
        public string Letters() => new(new[] { (char)('A' + Int(6)), (char)('A' + Int(6)) });

        /// <summary>
        /// Ids start at 1: the bits 1, 0, 1 give 1 and 3. A width of 0 reads nothing and gives an
        /// empty set.
        /// </summary>
        public SortedSet<int> Field(int width)
        {
            var ids = new SortedSet<int>();
            for (int id = 1; id <= width; id++) if (Bool()) ids.Add(id);
            return ids;
        }

        public (int Max, bool Ranges, SortedSet<int> Ids) Vendors()
        {
            int max = Int(16);
            bool ranges = Bool();
            if (!ranges) return (max, false, Field(max));
            var ids = new SortedSet<int>();
            int entries = Int(12);
            for (int e = 0; e < entries; e++)
            {
                bool isRange = Bool();
                int start = Int(16);
                // A single id is treated as a range that ends where it starts, so one loop serves
                // both kinds of entry.
                int end = isRange ? Int(16) : start;
                for (int id = start; id <= end; id++) ids.Add(id);
            }
            return (max, true, ids);
        }
    }
}
