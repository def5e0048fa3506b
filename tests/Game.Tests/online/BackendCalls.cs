/*
 * Turns a backend call with success and failure callbacks into a plain return value for a test. Ok
 * and Fails both go through Answer, which makes the call, steps the host one frame and checks the
 * timing; they then demand the outcome they are named for.
 */
using Engine.Hosting;

namespace Game.Tests.Online;

/// <summary>Waits for one backend answer: none in the frame it was asked, then exactly one of the callbacks.</summary>
internal static class BackendCalls
{
    public static T Ok<T>(HeadlessHost host, Action<Action<T>, Action<string>> call)
    {
        var (result, error) = Answer(host, call);
        Assert.True(error is null, "the backend refused: " + error);
        return result!;
    }

    /// <summary>
    /// A success without a value is passed on as true, so the generic version can serve both
    /// shapes.
    /// </summary>
    public static void Ok(HeadlessHost host, Action<Action, Action<string>> call) =>
        Ok<bool>(host, (ok, err) => call(() => ok(true), err));

    public static string Fails<T>(HeadlessHost host, Action<Action<T>, Action<string>> call)
    {
        var (_, error) = Answer(host, call);
        Assert.NotNull(error);
        return error;
    }

    public static string Fails(HeadlessHost host, Action<Action, Action<string>> call) =>
        Fails<bool>(host, (ok, err) => call(() => ok(true), err));

    private static (T? Result, string? Error) Answer<T>(HeadlessHost host, Action<Action<T>, Action<string>> call)
    {
        // A count rather than a flag, so that a second answer, or a success followed by an error,
        // fails the test.
        var answers = 0;
        T? result = default;
        string? error = null;
        call(r =>
        {
            answers++;
            result = r;
        }, e =>
        {
            answers++;
            error = e;
        });
        Assert.Equal(0, answers);
        host.Step();
        Assert.Equal(1, answers);
        return (result, error);
    }
}
