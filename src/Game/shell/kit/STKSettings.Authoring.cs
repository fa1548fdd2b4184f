/*
 * Changes and checks the one settings object behind Instance, which is loaded on first use. The
 * copy and reset methods assign its fields in memory and write nothing to the resource.
 * BuildPrechecks reads the same fields, so a copy or reset decides what it reports next.
 * ValidateSignature touches no settings and also serves the trust check made while the resource
 * loads.
 */
using TolvanGames.Shared;

namespace Game.Shell.Kit;

// Editing operations and checks of the kit's authoring tools.
public sealed partial class STKSettings
{
    public const int MinimumSignatureLength = 35;
    public const int MaximumSignatureLength = 55;

    /// <summary>Gives the current platform (Apple, Amazon or UDP) Google's name, label, category and bundle identifier.</summary>
    public static void CopyGoogleSettingstoOthers()
    {
        var s = Instance;
        var google = s.ProjectData_Google;
        if (google is null) return;
        // A separate object, so later edits to one platform leave Google's alone. The constructor
        // leaves Version null and BuildCode 0, so in the testing or production stage
        // BuildPrechecks refuses the copy until both are entered.
        var copy = new ProjectInfo(google.ProjectName, google.Brand, google.Category, google.BundleIdentifier);
        switch (s.Platform)
        {
            case Platforms.Apple: s.ProjectData_Apple = copy; break;
            case Platforms.Amazon: s.ProjectData_Amazon = copy; break;
            case Platforms.UDP: s.ProjectData_UDP = copy; break;
        }
    }

    public static void ResetAllSettings()
    {
        var s = Instance;
        s.ProjectData_Google = Blank();
        s.ProjectData_Apple = Blank();
        s.ProjectData_Amazon = Blank();
        s.ProjectData_UDP = Blank();
        s.AppleID = null;

        // Called once per platform so that no two of them share an instance.
        static ProjectInfo Blank() => new("", (Brands)0, ProjectCategory.Action, "");
    }

    public static void ResetAdvertisementsData()
    {
        Instance.Icon = null;
        Instance.SpotlightVideo = null;
    }

    public static bool ValidateSignature(string? signature, out string errorMessage)
    {
        if (string.IsNullOrEmpty(signature))
        {
            errorMessage = "Please provide your user signature !";
            return false;
        }
        // Only the length counts, both ends included: 35 and 55 pass, 34 and 56 fail. Loading
        // refuses the whole resource on a failure here, so narrower bounds can turn a working
        // settings file into defaults.
        if (signature.Length is >= MinimumSignatureLength and <= MaximumSignatureLength)
        {
            errorMessage = "";
            return true;
        }
        errorMessage = "Please provide a valid user signature !";
        return false;
    }

    /// <summary>Whether a build may start, and why not: the first failing test decides.</summary>
    public static (bool ok, string message) BuildPrechecks()
    {
        var s = Instance;
        var info = GetProjectInfo();
        string platform = s.Platform.ToString();
        bool production = s.ProjectStage == Stage.PRODUCTION;
        // Stages other than these two pass untested; testing skips the checks marked production
        // below.
        if (!production && s.ProjectStage != Stage.TESTING) return (true, "");

        if (production && s.ProjectID == -1)
            return (false, "There is no Id associated with this project. You must create this project first from STK Settings.");
        // A null info also stops here, which lets the following tests use it without a null check.
        if (string.IsNullOrEmpty(info?.ProjectName))
            return (false, "Project name is empty. You must enter project name for " + platform + " in STK Settings.");
        if (string.IsNullOrEmpty(info.Version))
            return (false, "Project version is empty. You must enter project version for " + platform + " in STK Settings.");
        if (info.BuildCode == 0)
            return (false, "Project build code is 0. You must enter a valid build code for " + platform + " in STK Settings.");
        if (production && string.IsNullOrEmpty(s.AppleID))
            return (false, "Project apple id is empty. You must enter a valid apple id in STK Settings.");
        if (production && (s.AdPlacement is null || s.AdPlacement.Count == 0))
            return (false, "There are no Ad Placements defined. Please create ad placements first in STK Settings.");
        return (true, "");
    }
}
