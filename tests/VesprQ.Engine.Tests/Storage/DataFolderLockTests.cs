/*
 * Checks the outcomes of DataFolderLock.TryTake: a lock to dispose, null with the flag set while
 * someone holds it, or null with a problem text when it cannot be made. Each test has its own
 * temporary folder.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vq-lock").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void One_holder_at_a_time_and_the_lock_is_free_again_once_let_go()
    {
        var path = Path.Combine(_dir, "app.lock");
        var first = DataFolderLock.TryTake(path, out bool elsewhere, out var problem);
        Assert.NotNull(first);
        Assert.False(elsewhere);
        Assert.Null(problem);

        // The same process asking again counts as another holder too.
        Assert.Null(DataFolderLock.TryTake(path, out elsewhere, out problem));
        Assert.True(elsewhere);
        Assert.Null(problem);

        // The file a holder leaves behind (as after a crash) is no lock by itself.
        first!.Dispose();
        Assert.True(File.Exists(path));
        using var again = DataFolderLock.TryTake(path, out elsewhere, out _);
        Assert.NotNull(again);
        Assert.False(elsewhere);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_a_problem_not_another_holder()
    {
        var path = Path.Combine(_dir, "app.lock");
        // A folder in the lock's place makes taking it fail although nobody holds it, so the flag
        // has to stay false.
        Directory.CreateDirectory(path);
        Assert.Null(DataFolderLock.TryTake(path, out bool elsewhere, out var problem));
        Assert.False(elsewhere);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
