/*
 * Checks how ErrorLineCheck matches the error lines of a Log against the texts passed to Expect. A
 * theory feeds it rows of logged and declared lines and reads both kinds of mismatch from the
 * exception Verify throws, while a separate fact covers warnings, info lines and errors logged
 * after disposal. The check is attached to the log before anything is logged.
 */
using Engine.Platform;

namespace Engine.Tests.Testing;

public sealed class ErrorLineCheckTests
{
    public static TheoryData<string, string[], string[], string[], string[]> Cases => new()
    {
        // what, errors logged, declared, undeclared lines reported, declarations that never came
        { "nothing logged, nothing declared", [], [], [], [] },
        { "an error nobody declared", ["Disk full"], [], ["Disk full"], [] },
        { "a declared error", ["Save failed: disk full"], ["Save failed"], [], [] },
        { "one declaration covers each matching line", ["Save failed: a", "Save failed: b"], ["Save failed"], [], [] },
        { "a declared error next to one that is not", ["Save failed: a", "Lost the music"], ["Save failed"], ["Lost the music"], [] },
        { "a declaration that never came", [], ["Save failed"], [], ["Save failed"] },
        { "a declaration matches by exact case", ["save failed"], ["Save failed"], ["save failed"], ["Save failed"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Undeclared_errors_and_declarations_that_never_came_fail(string what, string[] logged, string[] declared, string[] undeclared, string[] missing)
    {
        var log = new Log();
        using var check = new ErrorLineCheck(log);
        foreach (var d in declared) check.Expect(d);
        foreach (var line in logged) log.Error(line);

        // Record.Exception turns a throw into a value, so quiet rows and failing rows share one
        // path; null means Verify returned normally.
        var e = Record.Exception(check.Verify);

        if (undeclared.Length == 0 && missing.Length == 0)
        {
            Assert.True(e is null, $"{what}: {e?.Message}");
            return;
        }
        var failure = Assert.IsType<UndeclaredErrorsException>(e);
        // A case difference fills both lists: "save failed" is undeclared and "Save failed" never
        // came.
        Assert.Equal(undeclared, failure.Undeclared);
        Assert.Equal(missing, failure.Missing);
        foreach (var line in undeclared.Concat(missing)) Assert.Contains(line, failure.Message);
    }

    [Fact]
    public void Warnings_and_lines_after_disposal_are_not_errors_of_the_test()
    {
        var log = new Log();
        var check = new ErrorLineCheck(log);
        log.Warning("The font is missing");
        log.Info("Loaded");
        // Disposal comes before the error line, so that line must stay out of Errors, and Verify
        // must still work on a disposed check.
        check.Dispose();
        log.Error("After the test");

        check.Verify();
        Assert.Empty(check.Errors);
    }
}
