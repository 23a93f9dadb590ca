/*
 * Checks HTTP requests sent from scene routines, against a real listener on the loopback address
 * and against a closed port. The exchange runs on other threads while the test thread keeps
 * ticking the scene, and the routine waiting on Send resumes from one of those ticks. RunRoutine
 * drives this loop for both tests and returns only once the routine has ended.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Corvane.Engine;
using Corvane.Tests;
using WebRequest = Corvane.Engine.WebRequest;

namespace Corvane.Engine.Tests;

public class WebRequestTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port. The listener is stopped before
    /// returning so that the HTTP server can bind the same number.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Ticks until the routine has finished; the exchange itself runs on other threads.</summary>
    private static void RunRoutine(Scene scene, IEnumerator routine)
    {
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var handle = host.StartRoutine(routine);
        // The limit turns a request that never ends into a failed assertion after about five
        // seconds of sleeping, not a hung test run.
        for (var i = 0; i < 1000 && handle.IsRunning; i++)
        {
            Thread.Sleep(5);
            scene.Tick(0.016f);
        }
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public async Task ARequestSendsMethodBodyAndHeadersAndItsResponseLandsOnTheMainThread()
    {
        var port = FreePort();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        string? seen = null;
        // Answers a single request and notes what arrived. It runs as a task because the test
        // thread is busy ticking the scene meanwhile.
        var serving = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            seen = $"{context.Request.HttpMethod} {context.Request.ContentType} {context.Request.Headers["uid"]} {await reader.ReadToEndAsync()}";
            // An error status is still a response: the body and headers must arrive, and
            // TransportError must stay null.
            context.Response.StatusCode = 401;
            context.Response.Headers["Access-Token"] = "t1";
            var body = Encoding.UTF8.GetBytes("{\"errors\":[\"名前\"]}");
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });

        var scene = new Scene();
        // No await lies between here and RunRoutine, so the ticks run on this same thread and the
        // routine must resume on it.
        var mainThread = Environment.CurrentManagedThreadId;
        var request = new WebRequest($"http://127.0.0.1:{port}/user", "PATCH") { Body = Encoding.UTF8.GetBytes("{\"a\":1}") };
        request.RequestHeaders["Content-Type"] = "application/json";
        request.RequestHeaders["uid"] = "u-1";
        int? completedOn = null;
        IEnumerator Body()
        {
            yield return request.Send(scene);
            completedOn = Environment.CurrentManagedThreadId;
        }

        RunRoutine(scene, Body());
        // Rethrows a failure on the server side before the results are compared.
        await serving;
        Assert.Equal("PATCH application/json u-1 {\"a\":1}", seen);
        Assert.Equal(401, request.StatusCode);
        Assert.Equal("{\"errors\":[\"名前\"]}", request.ResponseText);
        // Sent as "Access-Token", so the lookup must ignore case.
        Assert.Equal("t1", request.ResponseHeaders["access-token"]);
        Assert.Null(request.TransportError);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void NoResponseGivesStatusZeroAndATransportError()
    {
        var scene = new Scene();
        using var closed = new ClosedPort();
        var request = new WebRequest(closed.Url + "/user", "GET");
        IEnumerator Body() { yield return request.Send(scene); }

        RunRoutine(scene, Body());
        // A failed connection also counts as done, so a waiting routine is released. Status 0
        // tells it apart from any real HTTP answer.
        Assert.True(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.TransportError));
    }
}
