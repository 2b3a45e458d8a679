/*
 * Kinds of animator parameter, every value stored as a float.
 */
namespace VesprQ.Engine;

/// <summary>
/// Taking a transition zeroes only the Trigger parameters it tests.
/// </summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
