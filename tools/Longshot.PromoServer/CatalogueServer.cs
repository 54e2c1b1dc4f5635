using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Longshot.PromoServer;

/// <summary>
/// Serves a folder of promotion catalogues and banner images over HTTP, as any static web server
/// would: GET and HEAD, ETag and Last-Modified with their conditional requests (304), ranges, a
/// Cache-Control lifetime, and one request-log line per request. Nothing outside the folder is served:
/// no hidden files, no folder listings, no links that lead out of it.
/// </summary>
public sealed class CatalogueServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly RequestLog log;

    CatalogueServer(WebApplication app, RequestLog log, Uri address)
    {
        this.app = app;
        this.log = log;
        Address = address;
    }

    /// <summary>The base address clients use, ending in "/".</summary>
    public Uri Address { get; }

    /// <summary>The address of a file below the folder.</summary>
    public string Url(string relative) => new Uri(Address, relative).AbsoluteUri;

    /// <summary>Starts listening; the server runs until disposed.</summary>
    public static async Task<CatalogueServer> StartAsync(ServerOptions options, TextWriter console)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.Folder));
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"There is no folder {folder} to serve.");
        var log = new RequestLog(console, options.LogFile);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = folder });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(options.Host, options.Port);
            k.AddServerHeader = false;
        });
        var app = builder.Build();

        var files = new PhysicalFileProvider(folder);
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".json"] = "application/json; charset=utf-8";
        app.Use(async (context, next) =>
        {
            var watch = Stopwatch.StartNew();
            try
            {
                await next(context).ConfigureAwait(false);
            }
            finally
            {
                log.Write(context, watch.Elapsed);
            }
        });
        app.Use((context, next) =>
        {
            if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                context.Response.Headers.Allow = "GET, HEAD";
                return Task.CompletedTask;
            }
            if (!ServedFiles.IsServable(folder, context.Request.Path))
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return Task.CompletedTask;
            }
            return next(context);
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ContentTypeProvider = types,
            OnPrepareResponse = ctx => ctx.Context.Response.Headers.CacheControl = "public, max-age=" + options.MaxAgeSeconds.ToString(CultureInfo.InvariantCulture),
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });

        await app.StartAsync().ConfigureAwait(false);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new CatalogueServer(app, log, new Uri(bound.TrimEnd('/') + "/"));
    }

    /// <summary>Completes when the server is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        log.Dispose();
    }
}
