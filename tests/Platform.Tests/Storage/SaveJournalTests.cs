/*
 * Checks that SaveJournal.Commit changes several files as one unit, even when storage fails
 * partway. A commit writes its journal first and then the files; a journal left behind is replayed
 * by the next DataFolder.Open, or set aside if it cannot be read. Faults are injected through
 * StorageOperations.Before, a static hook called with each operation and its path.
 */
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SaveJournalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));

    public SaveJournalTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        // The hook is static and would outlive this test, so it is cleared before anything else.
        StorageOperations.Before = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// This helper hides the File class inside the type, which is why calls to that class are
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Order matters: Coins.json comes first, so a fault on BoughtParts.json leaves the first file
    /// new and the second old.
    /// </summary>
    private JournalEntry[] Change(int coins, int parts) => new[]
    {
        new JournalEntry(File("Coins.json"), Encoding.UTF8.GetBytes($"{{\"_value\":{coins}}}"), KeepPrevious: true),
        new JournalEntry(File("BoughtParts.json"), Encoding.UTF8.GetBytes($"{{\"_value\":{parts}}}"), KeepPrevious: true),
    };

    private (string Coins, string Parts) Stored() => (System.IO.File.ReadAllText(File("Coins.json")), System.IO.File.ReadAllText(File("BoughtParts.json")));

    [Fact]
    public void AChangeStoppedAfterItsJournalIsWrittenThroughAtTheNextStart()
    {
        var errors = new List<Exception?>();
        SaveJournal.Commit(Change(150, 0), errors);
        StorageOperations.Before = (operation, path) =>
        {
            if (operation == StorageOperation.Rename && path == File("BoughtParts.json"))
            {
                throw new IOException("Input/output error", 5);
            }
        };

        SaveJournal.Commit(Change(100, 1), errors);

        // The list holds one result per file of the latest commit, null for success: Coins.json
        // went through and BoughtParts.json failed. Results of the earlier commit are gone.
        Assert.Equal(new[] { false, true }, errors.Select(error => error is not null));
        Assert.Equal(("{\"_value\":100}", "{\"_value\":0}"), Stored());
        // Replay renames the same file, so the fault must be lifted before the folder is opened.
        StorageOperations.Before = null;
        using (DataFolder.Open(_folder))
        {
            Assert.Equal(("{\"_value\":100}", "{\"_value\":1}"), Stored());
            Assert.False(System.IO.File.Exists(File(SaveJournal.FileName)));
        }
    }

    [Fact]
    public void AChangeWhoseJournalCannotBeWrittenChangesNoFile()
    {
        var errors = new List<Exception?>();
        SaveJournal.Commit(Change(150, 0), errors);
        StorageOperations.Before = (operation, path) =>
        {
            // Matching part of the path also catches a temporary file named after the journal.
            if (path.Contains(SaveJournal.FileName, StringComparison.Ordinal) && operation == StorageOperation.Flush)
            {
                throw new IOException("No space left on device", 28);
            }
        };

        SaveJournal.Commit(Change(100, 1), errors);

        // Without a journal neither file may be touched, so both entries report the error.
        Assert.All(errors, Assert.NotNull);
        Assert.Equal(("{\"_value\":150}", "{\"_value\":0}"), Stored());
        Assert.False(System.IO.File.Exists(File(SaveJournal.FileName)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("IRONBRAWL-JOURNAL-1\n")]
    [InlineData("not a journal at all")]
    public void ADamagedJournalChangesNothingAndIsKeptAside(string text)
    {
        SaveJournal.Commit(Change(150, 0), new List<Exception?>());
        System.IO.File.WriteAllText(File(SaveJournal.FileName), text);

        using (DataFolder.Open(_folder))
        {
            Assert.Equal(("{\"_value\":150}", "{\"_value\":0}"), Stored());
            // Exactly one file set aside is expected, with the damaged text unchanged.
            Assert.Equal(text, System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, SaveJournal.FileName + ".unreadable-*"))));
        }
    }
}
