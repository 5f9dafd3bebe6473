namespace Showroom.Core;

/// <summary>The outcome of one server request: network-error flag, HTTP code, request kind and error record (empty strings on success).</summary>
public delegate void HttpRequestResultDelegate<T>(bool pIsNetworkError, long pHttpErrorCode, T pRequestType, WebRequestResultObjects.RequestErrorEntity pError);
