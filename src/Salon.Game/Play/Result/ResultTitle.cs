/*
 * Polls the two outcome panels of the win screen each frame and rewrites the ribbon text when the
 * visible one changes, once Set has supplied both references.
 */
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Play.Result;

/// <summary>Names the result on its ribbon: a completed level or a miss.</summary>
public sealed class ResultTitle : Component
{
    private Salon_Screen_LevelWin? win;
    private Text? title;
    /// <summary>
    /// Starts at -1, the state with neither panel active, so "RESULT" is written only when a shown
    /// panel goes away again.
    /// </summary>
    private int shown = -1;

    internal void Set(Salon_Screen_LevelWin screen, Text text)
    {
        win = screen;
        title = text;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (win == null || title == null || win.levelAccuracyCompetePanel == null)
        {
            return;
        }

        int now = win.levelAccuracyCompetePanel.ActiveSelf ? 1 : win.levelAccuracy_NotCometePanel?.ActiveSelf == true ? 0 : -1;
        if (now != shown)
        {
            shown = now;
            title.Value = now == 1 ? "LEVEL COMPLETE!" : now == 0 ? "ALMOST!" : "RESULT";
        }
    }
}
