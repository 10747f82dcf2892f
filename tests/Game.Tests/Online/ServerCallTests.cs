using Levelsmith.Game.Online;

namespace Levelsmith.Game.Tests.Online;

/// <summary>A call made while the program's own service is still starting waits for its address.</summary>
public sealed class ServerCallTests : GameTest
{
    [Theory]
    [InlineData(false, 1)]   // the service started: the call goes out after the one frame
    [InlineData(true, 2)]    // it never answers the start: the call goes out after the longest wait, and fails as before
    public void A_call_waits_while_the_service_starts(bool neverStarts, int stepsAfterStart)
    {
        var before = (ServiceSettings.Starting, ServiceSettings.Endpoint);
        try
        {
            ServiceSettings.Starting = true;
            ServiceSettings.Endpoint = null;
            string? seen = "not called";
            var run = ServerCall.Run("date request", c => seen = c.Endpoint, _ => { });
            for (var i = 0; i < 20; i++) run.MoveNext();
            Assert.Equal("not called", seen);

            if (neverStarts) for (var i = 0; i < ServiceSettings.StartWaitFrames; i++) run.MoveNext();
            else
            {
                ServiceSettings.Endpoint = "http://127.0.0.1:9/testwebservice.asmx";
                ServiceSettings.Starting = false;
            }
            for (var i = 0; i < stepsAfterStart; i++) run.MoveNext();
            Assert.Equal(neverStarts ? null : "http://127.0.0.1:9/testwebservice.asmx", seen);
        }
        finally
        {
            (ServiceSettings.Starting, ServiceSettings.Endpoint) = before;
        }
    }
}
