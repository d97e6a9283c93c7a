/*
 * Drives SafeFile's append, create-new, replace and folder calls, and the native opens, against
 * links, pipes, devices and folders placed where a file or folder is wanted. Make puts one such
 * entry at Target inside a temp folder with a unique name; the test then makes its calls and
 * checks both the kind and the content of what stands there. Calls that might block on a pipe run
 * under a deadline. Handles that must outlive Make go into held, and Dispose closes them before it
 * deletes the folder.
 */
using System.Diagnostics;
using Microsoft.Win32.SafeHandles;
using Ninefold.Platform;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Platform;

/// <summary>The one open every write of the game goes through, driven straight at what may stand where a file will be
/// written: nothing looks at the path first, so the open's own flags and its check of the open handle are what refuse
/// a link, a pipe or a device.</summary>
public sealed class SafeFileTests : IDisposable
{
    private const string Device = "device";
    /// <summary>
    /// Like Device, this is a kind known only to this class: Kinds adds both to the shared ones,
    /// and Make must have a case for each.
    /// </summary>
    private const string FifoWithReader = "fifo with a reader";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-safefile-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> held = [];

    public SafeFileTests()
    {
        Directory.CreateDirectory(folder);
    }

    public static TheoryData<string> Kinds
    {
        get
        {
            var kinds = new TheoryData<string>();
            foreach (string kind in SpecialFiles.Kinds)
                kinds.Add(kind);
            kinds.Add(Device);
            kinds.Add(FifoWithReader);
            return kinds;
        }
    }

    /// <summary>
    /// The single path at which special entries are placed and on which the calls under test act.
    /// </summary>
    private string Target => Path.Combine(folder, "file");

    public void Dispose()
    {
        foreach (IDisposable item in held)
            item.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [UnixTheory]
    [MemberData(nameof(Kinds))]
    public async Task Appending_refuses_what_is_not_a_regular_file_or_removes_it_in_our_own_folder(string kind)
    {
        using SpecialFiles special = Make(kind);
        bool isFolder = kind is SpecialFiles.Folder;

        // Opening a pipe with nobody at the other end can wait for ever, so the deadline turns a
        // hang into a failure. The check after it shows that a refusal has not put a regular file
        // in the entry's place.
        await SpecialFiles.WithinDeadline(() => Assert.Throws<IOException>(() => SafeFile.OpenAppend(Target, removeSpecial: false)), "a refused append on " + kind);
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(Target));

        await SpecialFiles.WithinDeadline(
            () =>
            {
                // A folder is refused even when removal is allowed; other kinds make way for a
                // regular file.
                if (isFolder)
                {
                    Assert.Throws<IOException>(() => SafeFile.OpenAppend(Target, removeSpecial: true));
                    return;
                }
                using (FileStream stream = SafeFile.OpenAppend(Target, removeSpecial: true))
                    stream.Write("one\n"u8);
                // The second append finds the regular file made by the first and must keep it.
                // Removing it again would leave only "two" instead of both lines.
                using (FileStream stream = SafeFile.OpenAppend(Target, removeSpecial: true))
                    stream.Write("two\n"u8);
            },
            "an append that makes room on " + kind);
        if (!isFolder)
        {
            Assert.Equal(FileKind.Regular, FileKinds.Of(Target));
            Assert.Equal("one\ntwo\n", File.ReadAllText(Target));
        }
        special.AssertUntouched();
    }

    [UnixTheory]
    [MemberData(nameof(Kinds))]
    public async Task A_new_file_is_never_made_over_anything_and_a_replacement_takes_the_entry_not_what_it_points_at(string kind)
    {
        using SpecialFiles special = Make(kind);

        // Dispose matters only if a stream does come back: it closes the file before the assertion
        // reports that nothing was thrown.
        await SpecialFiles.WithinDeadline(() => Assert.Throws<IOException>(() => SafeFile.CreateNew(Target).Dispose()), "a new file on " + kind);

        await SpecialFiles.WithinDeadline(
            () =>
            {
                if (kind is SpecialFiles.Folder)
                    Assert.Throws<IOException>(() => SafeFile.ReplaceAtomically(Target, s => s.Write("new"u8)));
                else
                    SafeFile.ReplaceAtomically(Target, s => s.Write("new"u8));
            },
            "a replacement on " + kind);
        if (kind is not SpecialFiles.Folder)
        {
            Assert.Equal(FileKind.Regular, FileKinds.Of(Target));
            Assert.Equal("new", File.ReadAllText(Target));
        }
        // No temp file is left behind, whether the replacement went through or not.
        Assert.Single(Directory.GetFileSystemEntries(folder));
        special.AssertUntouched();
    }

    [Fact]
    public void Appends_go_to_the_end_of_a_file_that_is_there_and_a_missing_one_is_made()
    {
        File.WriteAllText(Target, "kept\n");
        using (FileStream stream = SafeFile.OpenAppend(Target, removeSpecial: false))
            stream.Write("added\n"u8);
        Assert.Equal("kept\nadded\n", File.ReadAllText(Target));

        // Removal is off here too, which shows that making a missing file does not depend on that
        // flag.
        string fresh = Path.Combine(folder, "fresh");
        using (FileStream stream = SafeFile.OpenAppend(fresh, removeSpecial: false))
            stream.Write("first\n"u8);
        Assert.Equal("first\n", File.ReadAllText(fresh));
    }

    [UnixTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_native_opens_themselves_refuse_a_link(bool append)
    {
        string outside = Path.Combine(folder, "outside");
        // The link leads to an ordinary file that would open without trouble if followed, so a
        // failed open can only come from refusing the link itself.
        File.WriteAllText(outside, "the player's own file");
        File.CreateSymbolicLink(Target, outside);

        int fd = append ? NativeFiles.OpenAppendNonBlocking(Target, out int error) : NativeFiles.OpenReadNonBlocking(Target, out error);
        // Closes a descriptor that was opened after all, before the assertions can throw. A
        // negative value is no descriptor, so the handle does not own it.
        new SafeFileHandle(fd, ownsHandle: fd >= 0).Dispose();

        Assert.True(fd < 0, "the open followed a link");
        // The error must also be classed as "not a regular file", which tells a refused link from
        // other failures.
        Assert.True(NativeFiles.IsNotRegular(error), NativeFiles.Describe(error));
        Assert.Equal("the player's own file", File.ReadAllText(outside));
    }

    [UnixTheory]
    [MemberData(nameof(FolderKinds))]
    public void A_folder_of_ours_is_made_when_missing_and_refused_when_something_else_stands_there(string kind)
    {
        string ours = Path.Combine(folder, "ours");
        using SpecialFiles? special = kind == "missing" ? null : SpecialFiles.Make(kind, ours);

        if (kind is "missing" or SpecialFiles.Folder)
        {
            SafeFile.EnsureFolder(ours);
            Assert.Equal(FileKind.Directory, FileKinds.Of(ours));
        }
        else
        {
            // A link to a folder is refused as well, although following it would lead to a real
            // folder. The message is checked so that an IOException with another cause does not
            // pass.
            IOException refused = Assert.Throws<IOException>(() => SafeFile.EnsureFolder(ours));
            Assert.Contains("not a folder of the game's own", refused.Message, StringComparison.Ordinal);
        }
        special?.AssertUntouched();
    }

    /// <summary>
    /// "missing" is handled by the test itself, which then makes no special entry; the others are
    /// passed to SpecialFiles.Make.
    /// </summary>
    public static TheoryData<string> FolderKinds => ["missing", SpecialFiles.Folder, SpecialFiles.FolderLink, SpecialFiles.FileLink, SpecialFiles.Fifo];

    private SpecialFiles Make(string kind)
    {
        switch (kind)
        {
            case Device:
                {
                    // A device node of its own (the null device's numbers), which only root may make; elsewhere the
                    // link to a device stands in.
                    SpecialFiles bait = SpecialFiles.Make(SpecialFiles.DeviceLink, Target);
                    // Only the link at Target goes. The SpecialFiles object stays in use, so its
                    // check and clean-up still run at the end of the test.
                    File.Delete(Target);
                    if (!Run("mknod", Target, "c", "1", "3"))
                        File.CreateSymbolicLink(Target, "/dev/null");
                    return bait;
                }
            case FifoWithReader:
                {
                    SpecialFiles fifo = SpecialFiles.Make(SpecialFiles.Fifo, Target);
                    // With a reader, a non-blocking open for writing succeeds: only the check of the open handle refuses it.
                    int reader = NativeFiles.OpenReadNonBlocking(Target, out int error);
                    Assert.True(reader >= 0, NativeFiles.Describe(error));
                    // The reader has to stay open until Dispose. Without one, a non-blocking open
                    // for writing fails by itself, and this kind would test no more than the plain
                    // pipe does.
                    held.Add(new SafeFileHandle(reader, ownsHandle: true));
                    return fifo;
                }
            default:
                return SpecialFiles.Make(kind, Target);
        }
    }

    /// <summary>
    /// True only when the program ran and exited with 0. A program that cannot be started counts as
    /// a failure too, so the caller needs just one fallback.
    /// </summary>
    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
