/*
 * Raw JSON shapes that CandidatePool deserializes, checks record by record, then turns into
 * employees and figure looks.
 */
using System.Text.Json.Serialization;

namespace Game.Office.Hiring;

/// <summary>The candidate pool as stored in "JsonFiles/EmployeeData": the records and how each person looks.</summary>
internal sealed class CandidateFile
{
    /// <summary>
    /// A JSON null in the list still arrives as a null element; Check drops it.
    /// </summary>
    [JsonPropertyName("allEmployees")] public List<CandidateEntry>? AllEmployees { get; set; }
}

internal sealed class CandidateEntry
{
    /// <summary>
    /// Nullable so that a missing id is refused rather than read as 0.
    /// </summary>
    [JsonPropertyName("id")] public int? Id { get; set; }
    [JsonPropertyName("EmployeeName")] public string? EmployeeName { get; set; }
    [JsonPropertyName("Age")] public int Age { get; set; }
    [JsonPropertyName("Gender")] public int Gender { get; set; }
    /// <summary>
    /// A missing key reads as 0, which passes the 0 to 5 check; a missing Age or Demand fails.
    /// </summary>
    [JsonPropertyName("Experience")] public double Experience { get; set; }
    [JsonPropertyName("Knowledge")] public double Knowledge { get; set; }
    [JsonPropertyName("Demand")] public int Demand { get; set; }
    [JsonPropertyName("position")] public int Position { get; set; }
    /// <summary>
    /// Null gives the default look, with build and hair style picked by Gender.
    /// </summary>
    [JsonPropertyName("look")] public LookEntry? Look { get; set; }
}

internal sealed class LookEntry
{
    [JsonPropertyName("slim")] public bool Slim { get; set; }
    [JsonPropertyName("skin")] public string? Skin { get; set; }
    [JsonPropertyName("hair")] public string? Hair { get; set; }
    [JsonPropertyName("hairStyle")] public string? HairStyle { get; set; }
    [JsonPropertyName("shirt")] public string? Shirt { get; set; }
    [JsonPropertyName("trousers")] public string? Trousers { get; set; }
    [JsonPropertyName("shoes")] public string? Shoes { get; set; }
    [JsonPropertyName("glasses")] public bool Glasses { get; set; }
    [JsonPropertyName("beard")] public bool Beard { get; set; }
    /// <summary>
    /// Null means no tie; an unreadable colour still gives one, in the default shirt colour.
    /// </summary>
    [JsonPropertyName("tie")] public string? Tie { get; set; }
}
