/*
 * Checks the TC string encoder against DecodedTcString, a reader that shares none of its code. A
 * published string first proves the reader and then the encoder, bit for bit; after that, values
 * encoded from a small base model are read back field by field. The last test covers values that
 * the encoder must refuse.
 */
using Game.Ads.Consent;

namespace Game.Tests.Ads.Consent;

public sealed class TcStringTests
{
    /// <summary>A published TCF v2 example (GDPR::IAB::TCFv2's documentation), core segment.</summary>
    private const string PublishedCore = "CLcVDxRMWfGmWAVAHCENAXCkAKDAADnAABRgA5mdfCKZuYJez-NQm0TBMYA4oCAAGQYIAAAAAAEAIAEgAA";
    /// <summary>
    /// The segment after the dot lets the first test show that decoding stops at the core.
    /// </summary>
    private const string PublishedString = PublishedCore + ".argAC0gAAAAAAAAAAAA";

    [Fact]
    public void The_published_example_decodes_to_its_documented_values()
    {
        var d = DecodedTcString.Decode(PublishedString);

        Assert.Equal(2, d.Version);
        // Integer division drops the tenths, since the expected values are whole seconds.
        Assert.Equal(1228644257, d.CreatedDeciseconds / 10);
        Assert.Equal(1326215413, d.UpdatedDeciseconds / 10);
        Assert.Equal(21, d.CmpId);
        Assert.Equal(7, d.CmpVersion);
        Assert.Equal(2, d.ConsentScreen);
        Assert.Equal("EN", d.ConsentLanguage);
        Assert.Equal(23, d.VendorListVersion);
        Assert.Equal([1, 3, 9, 10], d.PurposeConsents);
        Assert.Equal(0, d.PublisherRestrictionCount);
        Assert.True(d.TrailingBitsAreZero);
    }

    [Fact]
    public void Encoding_the_published_example_values_gives_the_published_core_string_bit_for_bit()
    {
        var d = DecodedTcString.Decode(PublishedCore);
        // The timestamps are whole deciseconds turned into milliseconds, so the encoder has
        // nothing to round and can reproduce them exactly.
        var model = new TcModel
        {
            Created = DateTimeOffset.FromUnixTimeMilliseconds(d.CreatedDeciseconds * 100),
            LastUpdated = DateTimeOffset.FromUnixTimeMilliseconds(d.UpdatedDeciseconds * 100),
            CmpId = d.CmpId,
            CmpVersion = d.CmpVersion,
            ConsentScreen = d.ConsentScreen,
            ConsentLanguage = d.ConsentLanguage,
            VendorListVersion = d.VendorListVersion,
            TcfPolicyVersion = d.TcfPolicyVersion,
            IsServiceSpecific = d.IsServiceSpecific,
            UseNonStandardTexts = d.UseNonStandardTexts,
            SpecialFeatureOptIns = d.SpecialFeatureOptIns,
            PurposeConsents = d.PurposeConsents,
            PurposeLegitimateInterests = d.PurposeLegitimateInterests,
            PurposeOneTreatment = d.PurposeOneTreatment,
            PublisherCountryCode = d.PublisherCountryCode,
            VendorConsents = d.VendorConsents,
            VendorLegitimateInterests = d.VendorLegitimateInterests,
        };

        // Comparing the text also covers what the decoded values alone would not: the form chosen
        // for each vendor section and the zero fill at the end.
        Assert.Equal(PublishedCore, TcStringEncoder.Encode(model));
    }

    /// <summary>
    /// The flag says whether ranges are expected. They cost 12 bits for the count plus 17 for each
    /// single id or 33 for each run. The fourth row needs 12 + 17 + 33 + 17 = 79 bits against 900.
    /// The last has 32 separate odd ids, 12 + 32 * 17 = 556 bits against a field of 63.
    /// </summary>
    public static TheoryData<int[], bool> VendorSets => new()
    {
        { [], false },                       // MaxVendorId 0, an empty bit field
        { [1, 2, 3, 5, 8, 13], false },      // dense: 13 bits beat 12 + 6 entries
        { [755], true },                     // one far id: 12 + 17 bits beat 755
        { [2, 40, 41, 42, 43, 900], true },  // a run is one entry of 33 bits
        { Enumerable.Range(1, 64).Where(i => i % 2 == 1).ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(VendorSets))]
    public void Vendor_sections_read_back_in_the_shorter_of_bit_field_and_ranges(int[] ids, bool ranges)
    {
        // Only the even ids go into the second section, so its content differs from the first
        // wherever ids are given, and mixing up the two would show.
        var legit = ids.Where(i => i % 2 == 0).ToHashSet();
        string s = TcStringEncoder.Encode(Model() with { VendorConsents = ids.ToHashSet(), VendorLegitimateInterests = legit });

        var d = DecodedTcString.Decode(s);
        Assert.Equal(ids.Order(), d.VendorConsents);
        Assert.Equal(ranges, d.VendorConsentsAsRanges);
        // Max throws on an empty sequence, so the empty set is given the 0 that the field should
        // hold.
        Assert.Equal(ids.DefaultIfEmpty(0).Max(), d.MaxVendorConsentId);
        Assert.Equal(legit.Order(), d.VendorLegitimateInterests);
        Assert.Equal(0, d.PublisherRestrictionCount);
        Assert.InRange(d.TrailingBits, 0, 7);
        Assert.True(d.TrailingBitsAreZero);
        Assert.DoesNotContain('=', s);
        // The pattern also leaves out the dot, so the encoder's result is a single segment, and it
        // cannot be empty.
        Assert.Matches("^[A-Za-z0-9_-]+$", s);
    }

    [Fact]
    public void Every_header_field_reads_back()
    {
        // Several values sit at the top of their range: 4095 fills 12 bits, 63 fills 6, and
        // feature 12 and purpose 24 are the last bits of their fields.
        var m = Model() with
        {
            Created = new DateTimeOffset(2024, 1, 2, 3, 4, 5, 670, TimeSpan.Zero),
            LastUpdated = new DateTimeOffset(2025, 6, 7, 8, 9, 10, 120, TimeSpan.Zero),
            CmpId = 4095,
            CmpVersion = 17,
            ConsentScreen = 63,
            ConsentLanguage = "sv",
            VendorListVersion = 3000,
            TcfPolicyVersion = TcStringEncoder.PolicyVersionTcf22,
            UseNonStandardTexts = true,
            SpecialFeatureOptIns = new HashSet<int> { 2, 12 },
            PurposeConsents = new HashSet<int> { 1, 11, 24 },
            PurposeLegitimateInterests = new HashSet<int> { 7, 10 },
            PurposeOneTreatment = true,
            PublisherCountryCode = "ZZ",
        };

        var d = DecodedTcString.Decode(TcStringEncoder.Encode(m));

        Assert.Equal(2, d.Version);
        Assert.Equal(17041646457, d.CreatedDeciseconds); // 670 ms rounds up to the next decisecond
        // 120 ms is 1.2 deciseconds and is stored as 1, so together with the line above this pins
        // rounding to the nearest and not always up.
        Assert.Equal(17492837501, d.UpdatedDeciseconds);
        Assert.Equal((4095, 17, 63), (d.CmpId, d.CmpVersion, d.ConsentScreen));
        // The model holds "sv": the encoder accepts lower case and writes capitals.
        Assert.Equal("SV", d.ConsentLanguage);
        Assert.Equal((3000, 4), (d.VendorListVersion, d.TcfPolicyVersion));
        // Neither this test nor Model sets the flag, so the true comes from the default of
        // TcModel.
        Assert.True(d.IsServiceSpecific);
        Assert.True(d.UseNonStandardTexts);
        Assert.Equal([2, 12], d.SpecialFeatureOptIns);
        Assert.Equal([1, 11, 24], d.PurposeConsents);
        Assert.Equal([7, 10], d.PurposeLegitimateInterests);
        Assert.True(d.PurposeOneTreatment);
        Assert.Equal("ZZ", d.PublisherCountryCode);
    }

    [Fact]
    public void Values_that_do_not_fit_their_fields_are_refused()
    {
        // Each value lies just outside its field: 4096 needs 13 bits, purposes end at 24, and
        // vendor ids start at 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => TcStringEncoder.Encode(Model() with { CmpId = 4096 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => TcStringEncoder.Encode(Model() with { PurposeConsents = new HashSet<int> { 25 } }));
        Assert.Throws<ArgumentOutOfRangeException>(() => TcStringEncoder.Encode(Model() with { VendorConsents = new HashSet<int> { 0 } }));
        // Assert.Throws wants the exact type, so the derived ArgumentOutOfRangeException would
        // fail here.
        Assert.Throws<ArgumentException>(() => TcStringEncoder.Encode(Model() with { ConsentLanguage = "E1" }));
    }

    /// <summary>
    /// A model the encoder accepts as it stands. Tests change single fields through "with", so a
    /// refusal can be put down to the changed field.
    /// </summary>
    private static TcModel Model() => new()
    {
        Created = ConsentWorld.Start,
        LastUpdated = ConsentWorld.Start,
        CmpId = 300,
        CmpVersion = 1,
        ConsentScreen = 1,
        ConsentLanguage = "EN",
        VendorListVersion = 1,
        TcfPolicyVersion = 4,
        PublisherCountryCode = "SE",
    };
}
