/*
 * Gives the engine's event lists plain, non-generic names, one per argument type; the classes add
 * no members, so adding, removing and raising listeners all behave as in UiEvent and UiEvent<T>.
 */
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Framework;

/// <summary>An event list without an argument, for authored bindings.</summary>
public sealed class UIEvent_Base : UiEvent
{
}

public sealed class UIEvent_Float : UiEvent<float>
{
}

public sealed class UIEvent_Int : UiEvent<int>
{
}

public sealed class UIEvent_Bool : UiEvent<bool>
{
}

public sealed class UIEvent_Vector2 : UiEvent<Vector2>
{
}

public sealed class UIEvent_String : UiEvent<string>
{
}

public sealed class UIEvent_Transform : UiEvent<Transform>
{
}
