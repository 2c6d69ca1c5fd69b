using System.Globalization;
using Salon.Engine.Core;

namespace Salon.Game.Play;

/// <summary>Keeps exactly one instrument object active while cutting.</summary>
internal static class InstrumentSwitch
{
    /// <summary>Deactivates every instrument, then activates the one at <paramref name="index"/>.</summary>
    public static void Show(SceneObject[] instruments, int index)
    {
        for (int i = 0; i < instruments.Length; i++)
        {
            if (instruments[i].IsAlive())
            {
                instruments[i].SetActive(false);
            }
        }

        if (index < 0 || index >= instruments.Length || !instruments[index].IsAlive())
        {
            Runtime.Current.Log.Write(string.Create(CultureInfo.InvariantCulture, $"No cutting instrument at index {index}."));
            return;
        }

        instruments[index].SetActive(true);
    }
}
