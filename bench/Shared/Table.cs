/*
 * Writes a benchmark table straight to the console: the constructor prints the title and header,
 * then each Row call prints one line, so anything written in between lands inside the table.
 */
using System.Globalization;

namespace Salon.Bench;

/// <summary>Rows of figures under one header line, columns right-aligned after a left-aligned case name.</summary>
internal sealed class Table
{
    private const int NameWidth = 58;
    private const int ColumnWidth = 11;
    private readonly string[] columns;

    public Table(string title, params string[] columns)
    {
        this.columns = columns;
        Console.WriteLine();
        Console.WriteLine(title);
        Console.Write($"{"case",-NameWidth}");
        foreach (string c in columns)
        {
            Console.Write(c.PadLeft(ColumnWidth));
        }

        Console.WriteLine();
    }

    /// <summary>A row; a NaN cell prints as "-".</summary>
    public void Row(string name, params double[] cells)
    {
        // Padding never cuts, so a name over 58 characters pushes its figures right.
        Console.Write($"{name,-NameWidth}");
        // The header sets the cell count: missing cells print "-", surplus ones are dropped.
        for (int i = 0; i < columns.Length; i++)
        {
            string cell = i < cells.Length && !double.IsNaN(cells[i]) ? Format(cells[i]) : "-";
            Console.Write(cell.PadLeft(ColumnWidth));
        }

        Console.WriteLine();
    }

    /// <summary>
    /// Whole or large values lose their decimals: 1234.56 gives "1235", 12.3456 gives "12.346".
    /// </summary>
    private static string Format(double v) =>
        Math.Abs(v) >= 1000 || v == Math.Floor(v) ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("0.000", CultureInfo.InvariantCulture);
}
