using Microsoft.AspNetCore.Http.Features;
using Overtake.Backend.Api;

namespace Overtake.Backend.Hosting;

/// <summary>Reads the form of a request within the backend's body limit and the form's own limits.</summary>
static class BoundedForm
{
    /// <summary>The form, or null when the body is not a form, is too large or cannot be read.</summary>
    public static async Task<IFormCollection?> ReadAsync(HttpRequest request, FormOptions limits, CancellationToken cancel)
    {
        if (request.ContentLength > WireRules.BodyLimit)
        {
            LeaveUnread(request);
            return null;
        }
        if (!request.HasFormContentType)
            return null;
        try
        {
            var form = await request.ReadFormAsync(limits, cancel);
            return form.Files.Count == 0 ? form : null;
        }
        catch (Exception unreadable) when (unreadable is InvalidDataException or BadHttpRequestException or IOException)
        {
            // Kestrel's body limit (for bodies sent without a length) and the form's limits end up here.
            LeaveUnread(request);
            return null;
        }
    }

    // The rest of a body left unread would stand before the client's next request on the same connection, so
    // Kestrel closes it after the refusal; saying so in the reply keeps the client from sending another one on it.
    static void LeaveUnread(HttpRequest request) => request.HttpContext.Response.Headers.Connection = "close";
}
