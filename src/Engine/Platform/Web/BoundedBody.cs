namespace Engine.Platform;

/// <summary>Reads an answer's body up to a limit and no further, so an endless body is never downloaded whole.</summary>
internal static class BoundedBody
{
    /// <summary>The body's bytes, at most <paramref name="maxBytes"/>; Complete is false when more followed (the rest is left unread).</summary>
    public static async Task<(byte[] Bytes, bool Complete)> ReadAsync(HttpContent content, long maxBytes, CancellationToken token)
    {
        await using var body = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[81920];
        while (true)
        {
            // One byte past the limit is enough to know the body is too long.
            long room = maxBytes - kept.Length;
            int wanted = room >= buffer.Length ? buffer.Length : (int)room + 1;
            int n = await body.ReadAsync(buffer.AsMemory(0, wanted), token).ConfigureAwait(false);
            if (n == 0) return (kept.ToArray(), true);
            if (kept.Length + n > maxBytes)
            {
                kept.Write(buffer, 0, (int)(maxBytes - kept.Length));
                return (kept.ToArray(), false);
            }
            kept.Write(buffer, 0, n);
        }
    }
}
