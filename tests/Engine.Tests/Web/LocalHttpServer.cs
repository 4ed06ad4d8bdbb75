/*
 * Answers the web request tests with a fixed reply per path, over the loopback listener that the
 * base constructor has already started, so Url works as soon as the object exists. A route either
 * fills body, which the code after the switch sends with its exact length, or writes the response
 * itself and returns when the length or timing has to differ.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

/// <summary>The routes the web request tests ask for.</summary>
sealed class LocalHttpServer : LoopbackHttpServer
{
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    protected override async Task Answer(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        try
        {
            byte[] body;
            switch (request.Path.Value)
            {
                case "/text":
                    body = Encoding.UTF8.GetBytes("hello");
                    break;
                case "/echo":
                    using (var reader = new StreamReader(request.Body))
                        body = Encoding.UTF8.GetBytes($"{request.Method} {request.ContentType} {await reader.ReadToEndAsync()}");
                    break;
                case "/range":
                    body = Encoding.UTF8.GetBytes(request.Headers.Range.FirstOrDefault() ?? "none");
                    break;
                case "/big":
                    body = new byte[200_000];
                    break;
                case "/halves":
                    // The flush pushes out the first 1000 of 2000 announced bytes, so for half a
                    // second a client sees a reply that is half there.
                    response.ContentLength = 2000;
                    await response.Body.WriteAsync(new byte[1000]);
                    await response.Body.FlushAsync();
                    await Task.Delay(500);
                    await response.Body.WriteAsync(new byte[1000]);
                    return;
                case "/lying-length":
                    // Announces 238 × 1,048,576 = 249,561,088 bytes and then sends ten.
                    response.ContentLength = 238L << 20;
                    await response.Body.WriteAsync(new byte[10]);
                    return;
                case "/gzip-flood":
                    response.Headers.ContentEncoding = "gzip";
                    using (var packed = new MemoryStream())
                    {
                        // The inner using must end before ToArray, because the gzip stream writes
                        // its last data and trailer on disposal.
                        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
                            gzip.Write(new byte[8 << 20]);
                        body = packed.ToArray();
                    }
                    break;
                case "/slow":
                    // A client that hangs up cancels the wait, and the filter at the end swallows
                    // that exception.
                    await Task.Delay(3000, context.RequestAborted);
                    body = Encoding.UTF8.GetBytes("late");
                    break;
                default:
                    response.StatusCode = 404;
                    body = Encoding.UTF8.GetBytes("nope");
                    break;
            }
            response.ContentLength = body.Length;
            await response.Body.WriteAsync(body);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException) { }
    }
}
