namespace Gallery.Kit;

/// <summary>Made-up staff for lists and labels, with names beyond ASCII to show the font's reach.</summary>
public static class People
{
    public static readonly string[] FirstNames =
        ["Zoë", "Søren", "Amélie", "José", "Chloé", "Björn", "Inès", "Mateusz", "Leïla", "Jürgen", "Noémie", "Ørjan", "Ana", "Çağan", "Maëlle", "Tomás"];

    public static readonly string[] LastNames =
        ["Martin", "Åberg", "Dubois", "García", "Müller", "Novák", "Rossi", "Kowalski", "Ólafsson", "Ferreira", "Lefèvre", "Jensen"];

    public static readonly string[] Roles = ["Designer", "Developer", "Sales", "Support", "Accountant", "Marketing", "Recruiter"];

    /// <summary>Person <paramref name="i"/> of an endless, repeatable list.</summary>
    public static (string Name, string Role, int Salary) Person(int i) =>
        ($"{FirstNames[i % FirstNames.Length]} {LastNames[(i * 7 + 3) % LastNames.Length]}",
         Roles[(i * 5 + 1) % Roles.Length],
         1800 + (i * 137) % 1900 / 50 * 50);

    public static string Initials(string name)
    {
        var parts = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return string.Concat(parts.Take(2).Select(p => p[..1]));
    }
}
