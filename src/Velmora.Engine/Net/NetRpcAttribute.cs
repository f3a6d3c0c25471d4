namespace Velmora.Engine;

/// <summary>
/// Marks a component method that other players may call by name through <see cref="NetView.Rpc"/>.
/// Unmarked methods are never called from the network. The parameters take the call's arguments in order:
/// <c>int</c>, <c>float</c>, <c>string</c>, <c>byte[]</c>, <c>string[]</c> or <c>IReadOnlyList&lt;string&gt;</c>,
/// or <see cref="NetValue"/> for any kind.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class NetRpcAttribute : Attribute;
