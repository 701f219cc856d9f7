/*
 * Runs PreferenceStore against a real folder and checks both the values it returns and the files
 * it leaves: prefs.json, its backup, temp files and damaged files set aside. Tests usually save or
 * plant a file, then open another store on the same folder, so a value counts only if it came back
 * from disk. A LogCapture records what was reported, because damage and failed writes must be
 * logged, yet not repeatedly. The fixed opening time makes set-aside names predictable, and the
 * BeforeSerialize and BeforeWrite hooks make a save fail on demand.
 */
using System.Text;
using System.Text.Json;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Tests.Storage;

/// <summary>What ends up on disk, and what survives a damaged or half-written file.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    /// <summary>
    /// The form Now takes in the name of a file set aside. Change the two together.
    /// </summary>
    private const string Stamp = "20250102T030405Z";

    private readonly TempDir dir = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    private string Main => dir.File("prefs.json");
    private string Backup => dir.File("prefs.json.bak");

    private PreferenceStore Open() => PreferenceStore.Open(dir.Path, Now);

    /// <summary>
    /// Other tests depend on this exact text: some cut it at a fixed length, and one replaces the
    /// closing {}} to enlarge the string section.
    /// </summary>
    private static string GoodFile(int money) =>
        "{\"version\": 1, \"int\": {\"Money\": " + money + "}, \"float\": {}, \"string\": {}}";

    [Fact]
    public void All_three_types_round_trip_exactly()
    {
        // Covers fractions with no exact binary form, both ends of the positive range, negative
        // zero, and NaN and infinity, for which JSON has no number.
        var floats = new[] { 0.1f, 1f / 3f, float.MaxValue, float.Epsilon, -0f, 123456.79f, float.NaN, float.NegativeInfinity };
        var s = Open();
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++) s.SetFloat("f" + i, floats[i]);
        s.SetString("name", "Snow Plough");
        s.SetString("empty", "");
        Assert.True(s.Save());
        Assert.False(s.IsDirty);

        var back = Open();
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Comparing bits tells -0 from 0, which ordinary float equality treats as the same.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        }
        Assert.Equal("Snow Plough", back.GetString("name"));
        // GetString also gives an empty string for a missing key, so only HasKey shows that the
        // empty value was saved.
        Assert.True(back.HasKey("empty"));
        Assert.False(back.IsDirty);
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(Main));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        // A float widened to double would be written as 0.10000000149011612; the file must hold
        // the short form.
        Assert.Equal("0.1", doc.RootElement.GetProperty("float").GetProperty("f0").GetRawText());
    }

    [Fact]
    public void A_shorter_value_replaces_a_longer_one_and_the_previous_file_becomes_the_backup()
    {
        var s = Open();
        // The long value comes first so that a save which wrote over the file without shortening
        // it would leave a tail of x characters behind.
        s.SetString("note", new string('x', 5000));
        s.Save();
        var longFile = File.ReadAllBytes(Main);

        s.SetString("note", "y");
        s.Save();

        Assert.Equal(longFile, File.ReadAllBytes(Backup));
        Assert.True(new FileInfo(Main).Length < 200);
        var back = Open();
        Assert.Equal("y", back.GetString("note"));
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Changing_a_keys_type_moves_it_in_the_file_too()
    {
        var s = Open();
        s.SetInt("Level", 3);
        s.Save();
        s.SetString("Level", "three");
        s.Save();

        var text = File.ReadAllText(Main);
        // One match in the whole file means the old int entry is gone, not merely hidden by the
        // string entry.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"Level\""));
        var back = Open();
        Assert.Equal(-1, back.GetInt("Level", -1));
        Assert.Equal("three", back.GetString("Level"));
    }

    [Fact]
    public void A_throwing_serialiser_never_touches_the_file_and_the_next_flush_retries()
    {
        var s = Open();
        s.SetInt("Money", 10);
        s.Save();
        var good = File.ReadAllBytes(Main);

        s.SetInt("Money", 20);
        // The hook fails the save before anything reaches the disk. Save and FlushIfDirty must
        // both turn the exception into false.
        s.BeforeSerialize = () => throw new InvalidOperationException("boom");
        Assert.False(s.Save());
        Assert.False(s.FlushIfDirty());

        Assert.Equal(good, File.ReadAllBytes(Main));
        // Only one save has succeeded so far, so there is no previous file to back up, and the
        // failed attempts must not create a backup either.
        Assert.False(File.Exists(Backup));
        Assert.True(s.IsDirty);
        Assert.Equal(20, s.GetInt("Money"));
        // Two attempts failed, but the message is logged once.
        Assert.Equal(1, log.Sink.Count("could not build"));

        s.BeforeSerialize = null;
        // No value is set again here: the flag left dirty by the failed saves is what makes this
        // flush write 20.
        Assert.True(s.FlushIfDirty());
        Assert.Equal(20, Open().GetInt("Money"));
    }

    [Fact]
    public void A_failing_disk_keeps_the_old_file_logs_once_per_streak_and_recovers()
    {
        var s = Open();
        s.SetInt("Money", 10);
        s.Save();
        var good = File.ReadAllBytes(Main);

        s.BeforeWrite = () => throw new IOException("No space left on device");
        s.SetInt("Money", 20);
        for (var i = 0; i < 3; i++) Assert.False(s.FlushIfDirty());

        Assert.Equal(good, File.ReadAllBytes(Main));
        Assert.True(s.IsDirty);
        // Three failed flushes in a row count as one streak and give one error.
        Assert.Equal(1, log.CountAtLeast(LogLevel.Error));

        s.BeforeWrite = null;
        Assert.True(s.FlushIfDirty());
        Assert.False(s.IsDirty);
        Assert.Equal(20, Open().GetInt("Money"));

        // A new failure after a good write is a new streak and is reported again.
        s.BeforeWrite = () => throw new IOException("No space left on device");
        s.SetInt("Money", 30);
        s.FlushIfDirty();
        // The count covers the whole test: one error from the first streak and one from the
        // second.
        Assert.Equal(2, log.CountAtLeast(LogLevel.Error));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json.bak")]
    public void A_folder_in_the_way_of_the_temp_or_backup_file_is_written_around_and_reported_once(string blocked)
    {
        var s = Open();
        s.SetInt("Money", 1);
        // This save must come before the folder is created. A first save leaves no backup, so both
        // blocked names are still free at this point.
        Assert.True(s.Save());
        Directory.CreateDirectory(dir.File(blocked));
        // A file inside makes the folder non-empty and shows later that the store did not clear it
        // out of the way.
        File.WriteAllText(Path.Combine(dir.File(blocked), "keep.txt"), "mine");

        for (var money = 2; money <= 4; money++)
        {
            s.SetInt("Money", money);
            Assert.True(s.FlushIfDirty(), "save " + money);
            Assert.Equal(money, Open().GetInt("Money"));
        }

        Assert.False(s.IsDirty);
        // Three saves, and the stores reopened between them, meet the same folder, yet the capture
        // holds one report.
        Assert.Equal(1, log.Sink.Count(blocked + " is a folder"));
        Assert.Equal(0, log.CountAtLeast(LogLevel.Error));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(dir.File(blocked), "keep.txt")));
        // No temp file is left behind next to the store.
        Assert.DoesNotContain(dir.Names(), n => n.StartsWith("prefs.json.tmp", StringComparison.Ordinal) && n != blocked);
    }

    /// <summary>
    /// Each case pairs a label, shown when an assertion fails, with the file's bytes. The truncated
    /// one ends right after the "int" key. The ones with a missing or unknown version, or an array
    /// as a section, are valid JSON and must still be refused as a whole.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "zero-length", Array.Empty<byte>() },
        { "zero-filled", new byte[4096] },
        { "truncated", Encoding.UTF8.GetBytes(GoodFile(5)[..20]) },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"int\": {\"Money\": 5}}") },
        { "unknown version", Encoding.UTF8.GetBytes("{\"version\": 2, \"int\": {\"Money\": 5}}") },
        { "section not an object", Encoding.UTF8.GetBytes("{\"version\": 1, \"int\": [5]}") },
        { "invalid UTF-8 in a key", WithByte(GoodFile(5), "Money", 0xFF) },
        { "invalid UTF-8 in a text value", WithByte("{\"version\": 1, \"string\": {\"Name\": \"Plough\"}}", "Plough", 0xC3) },
    };

    /// <summary>The text's UTF-8 bytes with <paramref name="bytes"/> put in just before <paramref name="before"/>.</summary>
    private static byte[] WithByte(string text, string before, params byte[] bytes)
    {
        // The character index is turned into a byte offset, because the two differ once non-ASCII
        // text comes first. The marker must occur in the text; otherwise IndexOf gives -1 and the
        // slice throws.
        var at = Encoding.UTF8.GetByteCount(text[..text.IndexOf(before, StringComparison.Ordinal)]);
        var plain = Encoding.UTF8.GetBytes(text);
        // Where the byte lands decides what breaks. 0xFF is never valid in UTF-8, while 0xC3 opens
        // a two-byte sequence that the following "P" cannot complete.
        return [.. plain[..at], .. bytes, .. plain[at..]];
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_without_backup_is_set_aside_untouched_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(Main, content);

        var s = Open();

        Assert.Equal(0, s.Count);
        // The damaged file is moved, not copied: its old name is free and the same bytes sit under
        // the stamped name.
        Assert.False(File.Exists(Main));
        var aside = dir.File("prefs.json.corrupt-" + Stamp);
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(log.CountAtLeast(LogLevel.Warning) >= 1);

        // Starting fresh after damage writes a good file at the next flush.
        Assert.True(s.IsDirty);
        Assert.True(s.FlushIfDirty());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Main));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("invalid UTF-8")]
    [InlineData("over the size limit")]
    public void A_damaged_file_with_a_good_backup_loads_the_backup(string what)
    {
        // The size case fills the string section with MaxFileBytes characters, so the JSON around
        // them pushes the file over the limit while it stays well-formed.
        var damaged = what switch
        {
            "truncated" => Encoding.UTF8.GetBytes(GoodFile(5)[..25]),
            "invalid UTF-8" => WithByte(GoodFile(5), "Money", 0xFF),
            // Well-formed, but bigger than any store the game writes.
            _ => Encoding.UTF8.GetBytes(GoodFile(5).Replace("{}}", "{\"pad\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}}", StringComparison.Ordinal)),
        };
        File.WriteAllBytes(Main, damaged);
        File.WriteAllText(Backup, GoodFile(42));

        var s = Open();

        Assert.Equal(42, s.GetInt("Money"));
        // A plain true or false with the case label keeps a failure readable, since one of these
        // arrays is larger than MaxFileBytes.
        Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(dir.File("prefs.json.corrupt-" + Stamp))), what);
        Assert.True(log.Sink.Contains("backup"));

        // Nothing was set, so this succeeds only because loading from the backup leaves the store
        // dirty.
        Assert.True(s.FlushIfDirty());
        Assert.Equal(42, Open().GetInt("Money"));
        // The damaged file had already been moved away, so the flush found no previous file to
        // turn into a backup, and the good backup must survive unchanged.
        Assert.Equal(GoodFile(42), File.ReadAllText(Backup));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_is_accepted()
    {
        File.WriteAllBytes(Main, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodFile(8))]);

        var s = Open();

        Assert.Equal(8, s.GetInt("Money"));
        Assert.False(s.IsDirty);
        // The file was neither set aside nor rewritten, so the mark counts as valid input and not
        // as damage to repair.
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    public async Task Only_a_regular_file_is_read_anything_else_is_set_aside_and_the_backup_loads(string what)
    {
        // The pipe and device cases need a Unix-like system, which provides mkfifo and /dev/zero.
        // Reading that device never reaches an end, so a store that read to the end would never
        // return.
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(Main);
                break;
            case "pipe":
                Assert.Equal(0, RunTool("mkfifo", Main));
                break;
            default:
                File.CreateSymbolicLink(Main, "/dev/zero");
                break;
        }
        File.WriteAllText(Backup, GoodFile(42));

        // A store that reads a pipe waits for a writer forever; give it a few seconds.
        var open = Task.Run(Open);
        // WhenAny returns whichever task ended first, so this is true only if the store opened
        // within the limit.
        var finished = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))) == open;
        // Lets the stuck reader go before the assertion fails, so no thread stays blocked on the
        // pipe.
        if (!finished && what == "pipe") ReleasePipe(Main);
        Assert.True(finished, what + ": opening the store did not return");

        // The task has already ended; awaiting it yields the store or rethrows what Open threw.
        var s = await open;
        Assert.Equal(42, s.GetInt("Money"));
        // What is set aside keeps its kind, and File.Exists is false for a folder, so both checks
        // are needed.
        Assert.True(File.Exists(dir.File("prefs.json.corrupt-" + Stamp)) || Directory.Exists(dir.File("prefs.json.corrupt-" + Stamp)), what);
        Assert.False(Directory.Exists(Main));
        Assert.True(s.FlushIfDirty());
        Assert.Equal(42, Open().GetInt("Money"));
        // The flush must leave a regular file under the main name, not write through the link to
        // the device.
        Assert.True(new FileInfo(Main).LinkTarget is null);
    }

    private static int RunTool(string tool, string argument)
    {
        using var p = System.Diagnostics.Process.Start(tool, argument);
        // The wait makes sure the pipe exists before the store is opened.
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Opens the pipe for writing and closes it, so a reader stuck on it sees the end and lets go.</summary>
    private static void ReleasePipe(string path)
    {
        // Failure to open the pipe is ignored so that it cannot hide the caller's own assertion,
        // which comes next.
        try
        {
            using var w = new FileStream(path, FileMode.Open, FileAccess.Write);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        File.WriteAllText(Backup, GoodFile(7));
        var s = Open();
        Assert.Equal(7, s.GetInt("Money"));
        // True without any Set call: a store loaded from the backup is dirty, so the missing main
        // file is written again.
        Assert.True(s.FlushIfDirty());
        Assert.True(File.Exists(Main));
    }

    [Fact]
    public void When_both_files_are_bad_both_are_set_aside_under_distinct_names()
    {
        var mainBytes = new byte[64];
        var backupBytes = Encoding.UTF8.GetBytes("{\"version\": 1, \"int\": {");
        File.WriteAllBytes(Main, mainBytes);
        File.WriteAllBytes(Backup, backupBytes);
        // A leftover from an earlier crash with the same time stamp must not be overwritten either.
        File.WriteAllText(dir.File("prefs.json.corrupt-" + Stamp), "older");

        var s = Open();

        Assert.Equal(0, s.Count);
        // The leftover keeps the plain name, the main file takes -1 and the backup -2. The byte
        // comparisons below depend on the main file being moved first.
        Assert.Equal(new[] { "prefs.json.corrupt-" + Stamp, "prefs.json.corrupt-" + Stamp + "-1", "prefs.json.corrupt-" + Stamp + "-2" }, dir.Names());
        Assert.Equal("older", File.ReadAllText(dir.File("prefs.json.corrupt-" + Stamp)));
        Assert.Equal(mainBytes, File.ReadAllBytes(dir.File("prefs.json.corrupt-" + Stamp + "-1")));
        Assert.Equal(backupBytes, File.ReadAllBytes(dir.File("prefs.json.corrupt-" + Stamp + "-2")));

        s.SetInt("Money", 1);
        Assert.True(s.FlushIfDirty());
        Assert.Equal(1, Open().GetInt("Money"));
    }

    [Fact]
    public void Stale_temp_files_from_a_killed_save_are_swept_at_open()
    {
        File.WriteAllText(Main, GoodFile(3));
        // A save cut off halfway, next to a temp file with a numbered ending. Both must go, and
        // neither may be loaded in place of the good main file.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"version\": 1, \"int\": {\"Mo");
        File.WriteAllText(dir.File("prefs.json.tmp.1234"), "junk");

        var s = Open();

        Assert.Equal(3, s.GetInt("Money"));
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void The_data_folder_is_created_when_missing()
    {
        // Neither "a" nor "b" exists yet, so the store has to create two levels.
        var nested = Path.Combine(dir.Path, "a", "b");
        var s = PreferenceStore.Open(nested);
        s.SetInt("x", 1);
        Assert.True(s.Save());
        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
    }

    [Fact]
    public void Odd_characters_in_keys_and_values_survive()
    {
        var pairs = new[]
        {
            ("CoinRec 3", "plain"),
            ("_CoinCount:0:11", "a:b:c"),
            ("quote\"key\\", "say \"hi\"\\"),
            ("line\nbreak\t", "two\r\nlines"),
            ("emoji 🚜❄️", "snow ☃ 雪"),
            ("", "empty key"),
            ("<tag>&", "\u0001\u001f control"),
        };
        var s = Open();
        for (var i = 0; i < pairs.Length; i++)
        {
            s.SetString(pairs[i].Item1, pairs[i].Item2);
            // The suffix gives every pair a second key of another type. The total of twice the
            // pairs then shows that no two keys were merged, the empty one included.
            s.SetInt(pairs[i].Item1 + "#int", i);
        }
        s.Save();

        var back = Open();
        Assert.Equal(pairs.Length * 2, back.Count);
        for (var i = 0; i < pairs.Length; i++)
        {
            Assert.Equal(pairs[i].Item2, back.GetString(pairs[i].Item1));
            Assert.Equal(i, back.GetInt(pairs[i].Item1 + "#int"));
        }
    }

    [Fact]
    public void Comma_decimal_culture_changes_nothing_on_disk()
    {
        // Saving and reopening both happen inside this block, so writing and parsing are each
        // tried under the comma culture.
        using (new CommaCulture())
        {
            Assert.Equal("0,5", 0.5f.ToString()); // the culture really is in effect

            var s = Open();
            s.SetFloat("Volume", 0.1f);
            s.SetFloat("Big", 1234.5f);
            s.Save();

            var text = File.ReadAllText(Main);
            Assert.Contains("0.1", text);
            Assert.Contains("1234.5", text);
            Assert.DoesNotContain("0,1", text);

            var back = Open();
            Assert.Equal(0.1f, back.GetFloat("Volume"));
            Assert.Equal(1234.5f, back.GetFloat("Big"));
        }
    }

    [Fact]
    public void Wrongly_typed_values_are_dropped_one_by_one_and_the_rest_load()
    {
        File.WriteAllText(Main, """
            {
              "version": 1,
              "int": { "a": 1, "b": "x", "c": 1.5, "d": 3000000000, "e": 2, "n": null },
              "float": { "f": "abc", "g": 0.25, "h": true, "i": 7, "big": 1e40 },
              "string": { "s": 5, "t": "ok", "u": {"nested": 1} },
              "extra": "ignored"
            }
            """);

        var s = Open();

        // Five entries survive. An integer such as 7 is accepted as a float, but 1.5 is not an
        // int, 3000000000 exceeds int.MaxValue (2147483647) and 1e40 exceeds float.MaxValue (about
        // 3.4e38).
        Assert.Equal(new[] { "a", "e", "g", "i", "t" }, s.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(1, s.GetInt("a"));
        Assert.Equal(2, s.GetInt("e"));
        Assert.Equal(0.25f, s.GetFloat("g"));
        Assert.Equal(7f, s.GetFloat("i"));
        Assert.Equal("ok", s.GetString("t"));
        foreach (var dropped in new[] { "\"b\"", "\"c\"", "\"d\"", "\"n\"", "\"f\"", "\"h\"", "\"big\"", "\"s\"", "\"u\"" })
        {
            // The quotes are part of the searched text, so "b" is not also counted in the message
            // for "big".
            Assert.Equal(1, log.Sink.Count("dropped " + dropped));
        }
        Assert.True(File.Exists(Main)); // a partly bad file is not set aside
        Assert.Empty(dir.Names("*.corrupt-*"));
    }

    [Fact]
    public void A_key_in_two_sections_keeps_the_first()
    {
        File.WriteAllText(Main, "{\"version\": 1, \"int\": {\"k\": 1}, \"string\": {\"k\": \"one\"}}");
        var s = Open();
        // The int section comes first in this file and wins; the string read then falls back to
        // its default.
        Assert.Equal(1, s.GetInt("k"));
        Assert.Equal("", s.GetString("k"));
        Assert.True(log.Sink.Contains("more than one section"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var s = Open();
        // A new store with no files is clean, unlike one started after damage, so opening it and
        // flushing creates nothing.
        Assert.False(s.FlushIfDirty());
        Assert.False(File.Exists(Main));

        s.SetInt("Money", 5);
        Assert.True(s.FlushIfDirty());
        Assert.Equal(1, s.WriteCount);
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Moving the write time back to the year 2000 makes any rewrite visible, however soon it
        // happens.
        File.SetLastWriteTimeUtc(Main, stamp);

        // Setting an equal value is not a change, so the five flushes below find nothing to write.
        s.SetInt("Money", 5);
        for (var frame = 0; frame < 5; frame++) Assert.False(s.FlushIfDirty());

        Assert.Equal(1, s.WriteCount);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Main));
        Assert.False(File.Exists(Backup));

        s.SetInt("Money", 6);
        Assert.True(s.FlushIfDirty());
        Assert.Equal(2, s.WriteCount);
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(Main));
    }
}
