using System.Net;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.HttpOverrides;

namespace Plumvale.Server;

/// <summary>Puts a backend on the network.</summary>
public static class WebServer
{
    public const string DefaultUrls = "http://127.0.0.1:5710";

    /// <param name="backend">What the server serves.</param>
    /// <param name="urls">Where it listens.</param>
    /// <param name="trustedProxies">The proxies whose word on a client's address is believed; none when left out.</param>
    public static WebApplication Create(Backend backend, string urls, IReadOnlyCollection<IPAddress>? trustedProxies = null)
    {
        WebApplicationBuilder builder =
            WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(urls).UseKestrelHttpsConfiguration();

        // Below warnings the framework describes requests, and those carry secrets. A failed start is told in one line by the caller.
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.Services.AddSingleton(backend);
        builder.Services
            .AddSignalR(hub => hub.MaximumReceiveMessageSize = 2L * Limits.RecordLength)
            .AddJsonProtocol(json => json.PayloadSerializerOptions = Protocol.CreateJsonOptions());

        WebApplication app = builder.Build();
        backend.Faulted += problem => app.Logger.LogError("A request failed: {Problem}", problem.Message);

        // Anybody can write the header, so the limits by address would count whatever a client claims.
        if (trustedProxies is { Count: > 0 })
        {
            var forwarding = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            forwarding.KnownIPNetworks.Clear();
            forwarding.KnownProxies.Clear();
            foreach (IPAddress proxy in trustedProxies)
                forwarding.KnownProxies.Add(proxy);
            app.UseForwardedHeaders(forwarding);
        }

        app.MapHub<ServicesHub>(Protocol.Route, http => http.Transports = HttpTransportType.WebSockets);
        app.MapGet("/", async () =>
        {
            await backend.FlushAsync();
            return "The Plumvale server is running.\n";
        });
        return app;
    }
}
