/*
 * Serves bundles and their manifests over one GET route, telling them apart by the end of the
 * requested name. Serve looks the content up in InteriorBundles, answers 404 when it gets null,
 * and applies that object's fault switches to bundle bodies but not to manifests. Corruption comes
 * first, then truncation, which ends the request before the throttle is read.
 */
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Interiors;

/// <summary>GET "/bundles/{file}" and "/bundles/{file}.manifest": the interior bundles and their manifests, without a token, as a file host serves them.</summary>
internal static class BundleRoutes
{
    public static void Map(WebApplication app, InteriorBundles bundles) =>
        app.MapGet(InteriorBundles.Prefix + "/{file}", (HttpContext ctx, string file) => Serve(ctx, bundles, file ?? ""));

    static async Task Serve(HttpContext ctx, InteriorBundles bundles, string file)
    {
        if (file.EndsWith(InteriorBundles.ManifestExtension, StringComparison.Ordinal))
        {
            // With the ending cut off, "apt_s.ibundle.manifest" looks up "apt_s.ibundle", the key
            // that a bundle and its manifest share.
            var manifest = bundles.Manifest(file[..^InteriorBundles.ManifestExtension.Length]);
            var answer = manifest == null ? NotFound() : Results.Text(manifest, "text/plain; charset=utf-8");
            await answer.ExecuteAsync(ctx);
            return;
        }
        var bytes = bundles.Bytes(file);
        if (bytes == null)
        {
            await NotFound().ExecuteAsync(ctx);
            return;
        }
        if (bundles.Corrupt)
        {
            // Bytes returns the published array itself, so a change in place would stay for later
            // requests, and the next corrupt one would flip the byte back.
            bytes = (byte[])bytes.Clone();
            bytes[bytes.Length / 2] ^= 0x5A;
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/octet-stream";
        ctx.Response.ContentLength = bytes.Length;
        var cancel = ctx.RequestAborted;
        if (bundles.Truncate)
        {
            // The full length is already declared, so the client can tell that the rest is
            // missing.
            await ctx.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), cancel);
            await ctx.Response.Body.FlushAsync(cancel);
            ctx.Abort();
            return;
        }
        int rate = bundles.ThrottleBytesPerSecond;
        if (rate <= 0)
        {
            await ctx.Response.Body.WriteAsync(bytes, cancel);
            return;
        }
        // Sent in ten slices a second at the given rate, so a client sees its progress grow.
        int chunk = Math.Max(1, rate / 10);
        for (int at = 0; at < bytes.Length; at += chunk)
        {
            await ctx.Response.Body.WriteAsync(bytes.AsMemory(at, Math.Min(chunk, bytes.Length - at)), cancel);
            await ctx.Response.Body.FlushAsync(cancel);
            await Task.Delay(100, cancel);
        }
    }

    static IResult NotFound() => Answers.Error(404, "not_found", "No such bundle");
}
