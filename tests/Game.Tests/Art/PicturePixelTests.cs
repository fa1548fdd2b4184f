/*
 * Paints each catalogued picture and compares a short hash of its size and pixels with a recorded
 * one. The catalogue maps a name to a painting function, and the digest table maps the same names
 * to the expected hashes. The theory runs once per table row, looks the painter up by name and
 * hashes what it returns. A second test walks the other way, from catalogue to table, so a picture
 * added without a digest fails too. Nothing is painted while the catalogue is built, apart from
 * what reading its sources of names may need.
 */
using System.Security.Cryptography;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Calendars;
using Game.Art.Figures;
using Game.Art.Gameplay;
using Game.Art.Hiring;
using Game.Art.Logos;
using Game.Art.Office;
using Game.Art.Portraits;
using Game.Art.Shell;
using Game.SceneBuilders.Calendars;
using TolvanGames.Shared;

namespace Game.Tests.Art;

/// <summary>
/// Every picture the game and the engine's UI draw in code, held to the exact pixels it had when
/// it was last looked at: a change to the shared painting code that moves one pixel of one icon
/// shows here. A deliberate change of a picture updates its line (the failure message gives the
/// new digest).
/// </summary>
public sealed class PicturePixelTests
{
    /// <summary>
    /// Built once for the class and shared by all cases. The values are functions, so a case runs
    /// the painter it names and leaves the others alone.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Func<Texture2D>> Pictures = Catalogue();

    /// <summary>
    /// The names made here are the keys the digest table must repeat letter for letter, as the
    /// comparison is ordinal. Add throws on a repeated name, and since this runs in a static
    /// initializer, one clash would fail every test of the class.
    /// </summary>
    private static Dictionary<string, Func<Texture2D>> Catalogue()
    {
        var all = new Dictionary<string, Func<Texture2D>>(StringComparer.Ordinal);
        void Add(string name, Func<Texture2D> paint) => all.Add(name, paint);
        // A sprite is reduced to its texture, so whatever else the sprite carries has no part in
        // the digest. The wrapping lambda also delays the sprite's own painting until the picture
        // is asked for.
        void AddSprite(string name, Func<Sprite> paint) => all.Add(name, () => paint().Texture);

        var ui = new UIIcons();
        AddSprite("UI.ChevronDown", () => ui.ChevronDown);
        AddSprite("UI.Check", () => ui.Check);
        AddSprite("Shell.Lock", () => ShellIcons.Lock);
        AddSprite("Shell.Coin", () => ShellIcons.Coin);
        AddSprite("Shell.Gem", () => ShellIcons.Gem);
        AddSprite("Shell.ChevronLeft", () => ShellIcons.ChevronLeft);
        AddSprite("Shell.ChevronRight", () => ShellIcons.ChevronRight);
        AddSprite("Shell.CoinPile", () => ShellIcons.CoinPile);
        AddSprite("Shell.CoinHeap", () => ShellIcons.CoinHeap);
        AddSprite("Shell.GemPile", () => ShellIcons.GemPile);
        AddSprite("Shell.GemHeap", () => ShellIcons.GemHeap);
        AddSprite("Shell.Frame", () => ShellIcons.Frame);
        Add("Shell.Backdrop", () => BackdropPainter.Texture);
        Add("Shell.Glow", () => GlowPainter.Texture);
        // The names come from the enumeration, so a new brand enters the catalogue by itself and
        // then fails the completeness test until it has a digest. A foreach variable is new in
        // each round, so each lambda keeps its own brand.
        foreach (var brand in Enum.GetValues<Brands>()) Add("Brand." + brand, () => BrandLogoPainter.For((int)brand, brand.ToString()));

        // The pills and the calendar are drawn with the default theme. A change to one of the
        // colours they take, such as Accent, can therefore change several digests at once without
        // any painter being touched.
        var theme = UITheme.Default;
        AddSprite("Hiring.Tick", () => HiringSprites.Tick);
        AddSprite("Hiring.Cross", () => HiringSprites.Cross);
        AddSprite("Hiring.PillSelected", () => HiringSprites.Pill("Tab selected", theme.Accent));
        AddSprite("Hiring.Pill", () => HiringSprites.Pill("Tab", theme.PanelSoft, theme.Line));

        // One Draw call yields the whole calendar set, so it is shared through a Lazy and runs
        // when the first calendar picture is asked for. The cell size comes from the panel
        // builder: changing it there redraws these pictures at a new size, and their digests have
        // to follow.
        var calendar = new Lazy<CalendarSprites>(() => CalendarSprites.Draw(theme, CalendarPanelBuilder.CellWidth, CalendarPanelBuilder.CellHeight));
        AddSprite("Calendar.Today", () => calendar.Value.Today);
        AddSprite("Calendar.WorkingDay", () => calendar.Value.WorkingDay);
        AddSprite("Calendar.OutsideMonth", () => calendar.Value.OutsideMonth);
        AddSprite("Calendar.Weekend", () => calendar.Value.Weekend);
        AddSprite("Calendar.Marker", () => calendar.Value.Marker);
        AddSprite("Calendar.Selection", () => calendar.Value.Selection);
        AddSprite("Calendar.ChevronLeft", () => calendar.Value.ChevronLeft);
        AddSprite("Calendar.ChevronRight", () => calendar.Value.ChevronRight);

        // These are handed over uncalled, without a lambda around them; adding the call brackets
        // here would paint at once and no longer fit the parameter.
        AddSprite("Gameplay.Clock", GameplayIcons.Clock);
        AddSprite("Gameplay.Coin", GameplayIcons.Coin);
        AddSprite("Gameplay.Gem", GameplayIcons.Gem);
        AddSprite("Gameplay.Money", GameplayIcons.Money);
        AddSprite("Gameplay.Chart", GameplayIcons.Chart);
        AddSprite("Gameplay.Calendar", GameplayIcons.CalendarIcon);
        AddSprite("Gameplay.Pause", GameplayIcons.Pause);
        AddSprite("Gameplay.Bell", GameplayIcons.Bell);
        AddSprite("Gameplay.Flag", GameplayIcons.Flag);
        AddSprite("Gameplay.SelectionRing", GameplayIcons.SelectionRing);
        AddSprite("Gameplay.OutOfTime", GameplayIcons.OutOfTime);
        AddSprite("Gameplay.WetFloor", GameplayIcons.WetFloor);
        AddSprite("Gameplay.SleepingBoss", GameplayIcons.SleepingBoss);
        AddSprite("Gameplay.SpilledCoffee", GameplayIcons.SpilledCoffee);
        for (int step = 0; step < PointerArrows.Directions; step++)
        {
            // A for loop has a single variable for all its rounds, and the lambdas run long after
            // it has ended. Without this copy each of them would read step as Directions, one past
            // the last index, instead of its own 0, 1, 2 and so on.
            int s = step;
            AddSprite("Pointer." + s, () => PointerArrows.All[s]);
        }

        // Get may return null for a name it does not know. The names come from LogoArt itself, and
        // a null would surface as an exception when the digest is taken.
        foreach (var logo in LogoArt.Names) Add("Logo." + logo, () => LogoArt.Get(logo)!);

        Add("Office.Tiles", () => OfficeTextures.Tiles);
        Add("Office.Carpet", () => OfficeTextures.Carpet);
        Add("Office.Wood", () => OfficeTextures.Wood);
        Add("Office.Skyline", () => OfficeTextures.Skyline);
        Add("Office.Screens", () => OfficeTextures.Screens);
        Add("Office.Logo", () => OfficeTextures.Logo);
        Add("Office.Padlock", () => OfficeTextures.Padlock);

        // All portraits get the same colour as second argument, so what differs between them comes
        // from the look alone.
        foreach (var (name, look) in PortraitLooks())
            AddSprite("Portrait." + name, () => PortraitPainter.Paint(look, Color.FromHex("#4f86c6")));
        return all;
    }

    /// <summary>One look per hair style, between them glasses, a beard, a tie and both builds.</summary>
    private static IEnumerable<(string, FigureLook)> PortraitLooks()
    {
        // Each look below is a copy of this one with some properties replaced, and "Short" is the
        // default itself. Changing FigureLook.Default therefore reaches every portrait that does
        // not override the changed property.
        var d = FigureLook.Default;
        yield return ("Short", d);
        yield return ("Buzz", d with { HairStyle = HairStyle.Buzz, Beard = true });
        yield return ("Bald", d with { HairStyle = HairStyle.Bald, Glasses = true, Skin = Color.FromHex("#8d5524") });
        yield return ("Quiff", d with { HairStyle = HairStyle.Quiff, Tie = Color.FromHex("#a33b20") });
        yield return ("Bob", d with { HairStyle = HairStyle.Bob, Slim = true, Hair = Color.FromHex("#a33b20") });
        yield return ("Long", d with { HairStyle = HairStyle.Long, Slim = true, Glasses = true });
        yield return ("Ponytail", d with { HairStyle = HairStyle.Ponytail, Slim = true });
        yield return ("Bun", d with { HairStyle = HairStyle.Bun, Shirt = Color.FromHex("#e0585b") });
        yield return ("Curly", d with { HairStyle = HairStyle.Curly, Beard = true, Tie = Color.FromHex("#202328") });
    }

    /// <summary>
    /// Each row is a catalogue name and the 16 hexadecimal digits that Digest returned for it. A
    /// row whose name is not in the catalogue fails in the theory with a missing key; a catalogue
    /// name without a row fails in the completeness test. Renaming a picture means changing both
    /// places. The property builds a new table on every read.
    /// </summary>
    public static TheoryData<string, string> Digests => new()
    {
        { "UI.ChevronDown", "2cd51251785c3c29" },
        { "UI.Check", "f7b2bc31d0c1654e" },
        { "Shell.Lock", "7bdafcf610f27197" },
        { "Shell.Coin", "449cd53381fcf08d" },
        { "Shell.Gem", "42ee2e75f2f0eb4e" },
        { "Shell.ChevronLeft", "4c8a85d938eb943d" },
        { "Shell.ChevronRight", "56ba27757c665c5c" },
        { "Shell.CoinPile", "fa84aec0142701c5" },
        { "Shell.CoinHeap", "dd9466a13f472bb0" },
        { "Shell.GemPile", "8ff51d71106e827e" },
        { "Shell.GemHeap", "fa0ce95d16950e6c" },
        { "Shell.Frame", "f6d8c2e2442d5f37" },
        { "Shell.Backdrop", "9ae2dc18c43fb40f" },
        { "Shell.Glow", "51d472e5115db82f" },
        { "Brand.TolvanGames", "6dac3fb15b2778b0" },
        { "Brand.Brightsail", "31b23585dfa661a1" },
        { "Brand.PixelHarbor", "0ae68481a96e5dc9" },
        { "Brand.NorthPeak", "354bde4e821b247d" },
        { "Brand.CozyCrate", "65f78aa41ce37d6b" },
        { "Brand.RedFinch", "6cdd227fadc168ee" },
        { "Brand.Stackwise", "82543c00d76eb47f" },
        { "Brand.Lumora", "eaa5cd50faa0380c" },
        { "Brand.Quillfox", "c4822ba48c439c86" },
        { "Brand.Ironleaf", "d04acbb14554f16f" },
        { "Brand.Moonbay", "9211d920d73d4a9d" },
        { "Hiring.Tick", "f9ead1cc7c0dd675" },
        { "Hiring.Cross", "a5fb390299e6b7c6" },
        { "Hiring.PillSelected", "99cae8ea4db63694" },
        { "Hiring.Pill", "b154c70834ad584a" },
        { "Calendar.Today", "8de8b8f79945ae29" },
        { "Calendar.WorkingDay", "aac6202385a037b6" },
        { "Calendar.OutsideMonth", "f83876500c4577a1" },
        { "Calendar.Weekend", "6095486d9eac7ce9" },
        { "Calendar.Marker", "b2f5f10ecc66cdee" },
        { "Calendar.Selection", "1a9bf7e5b161b70a" },
        { "Calendar.ChevronLeft", "6facc5acaa51e7d3" },
        { "Calendar.ChevronRight", "5b3d63fdd42f034f" },
        { "Gameplay.Clock", "313425eab6ec0d63" },
        { "Gameplay.Coin", "c76da3e93c5ef086" },
        { "Gameplay.Gem", "dc86fd8be3691347" },
        { "Gameplay.Money", "436dab0d9974e8b3" },
        { "Gameplay.Chart", "bb54daeaffd0a8a6" },
        { "Gameplay.Calendar", "bf8d8f3de9a4a4e9" },
        { "Gameplay.Pause", "2c8143a475924d26" },
        { "Gameplay.Bell", "23d9a8a666422683" },
        { "Gameplay.Flag", "5549d964f02664aa" },
        { "Gameplay.SelectionRing", "e2d3fb6925be0859" },
        { "Gameplay.OutOfTime", "2643f7bb4a9d205b" },
        { "Gameplay.WetFloor", "0eed56b57dadbe0d" },
        { "Gameplay.SleepingBoss", "2c6c75332f9e41ad" },
        { "Gameplay.SpilledCoffee", "4644b9c42e3638f0" },
        { "Pointer.0", "bb6b9917cfc4e45a" },
        { "Pointer.1", "ea931f84878a2195" },
        { "Pointer.2", "d5687e222a0177a1" },
        { "Pointer.3", "40c105ebe8f6722f" },
        { "Pointer.4", "d4b6f37a2256e281" },
        { "Pointer.5", "6e0a60863d25bfc0" },
        { "Pointer.6", "62faca628643ec84" },
        { "Pointer.7", "7cecbc61dd9c6bae" },
        { "Pointer.8", "6797923f18ea80a3" },
        { "Pointer.9", "315e8bcaba957fd6" },
        { "Pointer.10", "64fe940e404ec996" },
        { "Pointer.11", "15671d21470606d9" },
        { "Pointer.12", "cdaac404ecab8e4d" },
        { "Pointer.13", "de47507c7a816826" },
        { "Pointer.14", "65dc61a0c7bd0b2c" },
        { "Pointer.15", "25645516b2c1cbef" },
        { "Logo.Orbit", "708d24f8aafdba69" },
        { "Logo.Summit", "1256914c6f651eb2" },
        { "Logo.Hexa", "b2e89a27b7b00e5a" },
        { "Logo.Nova", "9b89cbd7234529c8" },
        { "Logo.Wave", "6b91c6ca1b6f7013" },
        { "Logo.Bolt", "b0001850e3b9e8f4" },
        { "Logo.Leaf", "84bdd1080130ab21" },
        { "Logo.Cube", "21b927237427d3f4" },
        { "Office.Tiles", "a1f8dab35ef58393" },
        { "Office.Carpet", "8f578a1adbc97c72" },
        { "Office.Wood", "d19a661acc031a60" },
        { "Office.Skyline", "4bae11831b6ffa12" },
        { "Office.Screens", "49c970591b6d5a67" },
        { "Office.Logo", "930800fee7121399" },
        { "Office.Padlock", "a7ca2a79e067bd67" },
        { "Portrait.Short", "1738d435d35b3f17" },
        { "Portrait.Buzz", "d9e14ff7cf135589" },
        { "Portrait.Bald", "8d7247f8e7366855" },
        { "Portrait.Quiff", "5d1a2750ea0f070f" },
        { "Portrait.Bob", "731fc444215c75c9" },
        { "Portrait.Long", "a1b0c3b9e01ef9f7" },
        { "Portrait.Ponytail", "38a4513d7f9cc789" },
        { "Portrait.Bun", "40fa10c28a8399e7" },
        { "Portrait.Curly", "f4ea088cb38559b7" },
    };

    [Theory]
    [MemberData(nameof(Digests))]
    public void A_picture_drawn_in_code_keeps_every_pixel(string picture, string digest)
    {
        // The lookup yields the painter and the second pair of brackets runs it. The message
        // carries the new digest in the form the table uses, so it can be copied over after a
        // wanted change.
        var texture = Pictures[picture]();
        Assert.True(digest == Digest(texture), $"{picture} changed: its pixels now digest to \"{Digest(texture)}\".");
    }

    [Fact]
    public void Every_picture_of_the_catalogue_has_a_digest()
    {
        // Item 0 of a row is the picture's name and item 1 its digest. Only the names matter here;
        // whether the digests are right is the theory's business.
        var listed = Digests.Select(row => (string)row[0]).ToHashSet();
        var missing = Pictures.Keys.Where(name => !listed.Contains(name)).ToArray();
        Assert.True(missing.Length == 0, "No digest for: " + string.Join(", ", missing));
    }

    /// <summary>The size and every byte of the picture, as a short hexadecimal digest.</summary>
    private static string Digest(Texture2D texture)
    {
        // Eight bytes for the size come first, then the pixels. Without the size, a 2 by 8 and a 4
        // by 4 picture with the same run of bytes would get the same digest.
        var bytes = new byte[8 + texture.Pixels.Length];
        // Width fills bytes 0 to 3 and height bytes 4 to 7, in the machine's own byte order.
        // Swapping the two, or moving the pixels off offset 8, would change the digests of the
        // table even though no picture changed.
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), texture.Width);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), texture.Height);
        texture.Pixels.CopyTo(bytes, 8);
        // SHA-256 gives 32 bytes, or 64 digits; the first 16 digits stand for its first 8 bytes.
        // ToHexString writes capitals, so the lower-casing is needed to equal the table's entries
        // under an exact string comparison.
        return Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
    }
}
