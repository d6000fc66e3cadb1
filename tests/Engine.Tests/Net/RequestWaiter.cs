using System.Collections;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Net;

namespace TruthOrDare.Engine.Tests.Net;

/// <summary>A component whose task sends one request, waits for it, and notes where it woke up.</summary>
internal sealed class RequestWaiter : Component
{
    public HttpRequest? Request { get; private set; }
    public int? ResumedOnThread { get; private set; }
    public bool DoneWhenResumed { get; private set; }

    public void Fetch(string url) => StartCoroutine(Send(url));

    private IEnumerator Send(string url)
    {
        Request = App.Http.Get(url);
        yield return Request;
        ResumedOnThread = Environment.CurrentManagedThreadId;
        DoneWhenResumed = Request.IsDone;
    }
}
