/*
 * Carries one store platform's identity and version values as plain mutable fields; STKSettings
 * keeps one instance per platform and reads the one its current platform selects, tolerating a
 * null there.
 */
using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>The project's information on one store platform.</summary>
public sealed class ProjectInfo
{
    public string? ProjectName;
    public Brands Brand;
    public ProjectCategory Category;
    public string? BundleIdentifier;
    public string? Version;
    public int BuildCode;

    public ProjectInfo() { }

    public ProjectInfo(string? projectName, Brands brand, ProjectCategory category, string? bundleIdentifier)
    {
        ProjectName = projectName;
        Brand = brand;
        Category = category;
        BundleIdentifier = bundleIdentifier;
    }
}
