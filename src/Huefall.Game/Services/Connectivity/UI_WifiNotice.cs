using Huefall.Game.UI.Framework;

namespace Huefall.Game.Services.Connectivity;

/// <summary>The no-connection notice, opened over the game by the connectivity watch; it has no logic of its own.</summary>
public sealed class UI_WifiNotice : UI_Scene;
