using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Velmora.Server.Protocol;

/// <summary>
/// Reads a URL-encoded form body of bounded size. The body is read here, not through the
/// framework's form feature, so the same limits hold under Kestrel and the in-process test host.
/// </summary>
internal sealed class FormInput
{
    private const int MaxFields = 32;
    private const int MaxKeyLength = 64;

    private readonly Dictionary<string, StringValues> fields;

    private FormInput(Dictionary<string, StringValues> fields) => this.fields = fields;

    public static async Task<FormInput> ReadAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (!IsUrlEncodedForm(request.ContentType))
            throw new RequestRefusedException(StatusCodes.Status415UnsupportedMediaType, "a URL-encoded form is expected");
        // An early exit when the length is declared. Without a Content-Length header the
        // comparison with null is false, and the loop below enforces the limit.
        if (request.ContentLength > maxBytes)
            throw TooLarge();

        // The extra byte tells a full body from an oversized one: with a limit of 4096, a 4097th
        // byte proves the excess. Rent may return a longer array, so the reads are bounded by
        // maxBytes + 1, not by the array's length.
        var buffer = ArrayPool<byte>.Shared.Rent(maxBytes + 1);
        try
        {
            var length = 0;
            while (true)
            {
                int read;
                try
                {
                    // The slice is never empty, because a length above maxBytes has already
                    // thrown; an empty slice could return 0 and pass for the end of the body.
                    read = await request.Body.ReadAsync(buffer.AsMemory(length, maxBytes + 1 - length), ct);
                }
                catch (BadHttpRequestException ex)
                {
                    // The web server may hit a body limit of its own first; that case gets the
                    // same refusal as the check here.
                    throw ex.StatusCode == StatusCodes.Status413PayloadTooLarge
                        ? TooLarge()
                        : new RequestRefusedException("the request body could not be read", ex);
                }
                if (read == 0)
                    break;
                length += read;
                if (length > maxBytes)
                    throw TooLarge();
            }
            var text = Encoding.UTF8.GetString(buffer, 0, length);
            var reader = new FormReader(text)
            {
                ValueCountLimit = MaxFields,
                KeyLengthLimit = MaxKeyLength,
                ValueLengthLimit = maxBytes,
            };
            try
            {
                return new FormInput(reader.ReadForm());
            }
            catch (InvalidDataException ex)
            {
                throw new RequestRefusedException("the form is malformed", ex);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The single value of a field; a missing or repeated field is refused.</summary>
    public string Required(string name)
    {
        // A field sent without a value comes back as an empty string, not as missing, so the
        // caller's own check must deal with it.
        if (!fields.TryGetValue(name, out var values) || values.Count == 0)
            throw new RequestRefusedException($"missing {name}");
        if (values.Count > 1)
            throw new RequestRefusedException($"repeated {name}");
        return values[0] ?? "";
    }

    /// <summary>The single value of a field, or null when it is not given; a repeated field is refused.</summary>
    public string? Optional(string name) => fields.ContainsKey(name) ? Required(name) : null;

    /// <summary>A request without a body and without a content type reads as a form without fields.</summary>
    public static Task<FormInput> ReadOrEmptyAsync(HttpRequest request, int maxBytes, CancellationToken ct) =>
        request.ContentType is null && request.ContentLength is null or 0
            ? Task.FromResult(new FormInput(new Dictionary<string, StringValues>()))
            : ReadAsync(request, maxBytes, ct);

    private static RequestRefusedException TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, "request too large");

    private static bool IsUrlEncodedForm(string? contentType)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media)
            || !media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return false;
        // A missing charset counts as UTF-8, the encoding ReadAsync decodes with; any other
        // charset is refused rather than misread.
        var charset = media.Charset;
        return !charset.HasValue || charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase);
    }
}
