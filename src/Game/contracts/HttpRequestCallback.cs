namespace Tumblewick.Contracts;

/// <summary>Result of an HTTP request.</summary>
public enum HttpRequestCallback
{
    Success = 0,
    Error = 1,
}
