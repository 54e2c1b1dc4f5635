/*
 * Runs a sequence that waits for an HTTP request inside a GameEngine, with LocalHttpServer at the
 * other end. The test holds the answer back while it steps twenty frames by hand, then releases it
 * and steps one more. This shows that frames do not wait for the network and that the sequence
 * resumes in the first frame after the request is done.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Engine.Sequences;

namespace Longshot.Engine.Tests.Seams;

public class WebRequestInEngineTests
{
    sealed class Fetcher : Component
    {
        public string Address = "";
        public WebRequest? Request;
        public int Frames;
        /// <summary>
        /// Stays at -1 until the sequence gets past its wait.
        /// </summary>
        public long ResumedInFrame = -1;
        public string? Body;

        protected override void BeforeFirstFrame() => StartSequence(Fetch());

        protected override void EveryFrame() => Frames++;

        IEnumerator<Wait> Fetch()
        {
            Request = Engine.Web.Get(Address);
            // Gives control back to the engine; the lines below run in a later frame, once the
            // request is done.
            yield return Wait.For(Request);
            ResumedInFrame = Engine.Time.FrameCount;
            Body = Request.Text;
            Engine.Log.Debug("fetched " + Body);
        }
    }

    [Fact]
    public void A_sequence_waits_for_a_real_request_while_the_frames_run_on()
    {
        // With this option SetResult returns at once, and the handler continues on another thread
        // instead of inside the test's call.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LocalHttpServer(async (path, s, token) =>
        {
            await answer.Task.WaitAsync(token);
            await LocalHttpServer.Respond(s, 200, "OK", "catalogue", token);
        });
        using var web = new HttpWebClient();
        var engine = new GameEngine(new EngineServices { Web = web });
        Fetcher fetcher = null!;
        engine.Scenes.OpenUnregistered("Fetch", scene => fetcher = scene.Create("fetcher").Add(new Fetcher { Address = server.Url("/Main.json") }));

        engine.RunFrames(20, 0.02f);

        Assert.Equal(20, fetcher.Frames);
        // The handler is still waiting for the answer, so this holds however slow or fast the
        // machine is.
        Assert.False(fetcher.Request!.IsDone);
        Assert.Null(fetcher.Body);

        answer.SetResult();
        // Waits in real time and runs no frames, so the count read next is still that of the
        // twentieth frame. The deadline turns a lost answer into a failure.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!fetcher.Request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(2);
        var doneBy = engine.Time.FrameCount;
        engine.RunFrame(0.02f);

        Assert.Equal("catalogue", fetcher.Body);
        Assert.Equal(doneBy + 1, fetcher.ResumedInFrame);
        Assert.Equal(21, fetcher.Frames);
        // Only Web was supplied to the engine, so the cast relies on its default log being a
        // MemoryLog.
        Assert.True(((MemoryLog)engine.Log).Has("fetched catalogue"));
    }
}
