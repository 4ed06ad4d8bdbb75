/*
 * Lets CBaseInfo fill records from a KTabFile or a KTabReader alike: it checks each field's column
 * by name, then takes the cell as text for conversion.
 */
namespace Corvane;

/// <summary>A tab table read by row (from 1) and column.</summary>
public interface IKTabReadble
{
    bool HasColumn(string columnName);

    int GetInteger(int row, string columnName);

    string GetString(int row, string columnName);

    string GetString(int row, int column);

    float GetFloat(int row, string columnName);

    bool GetBool(int row, string columnName);

    double GetDouble(int row, string columnName);

    uint GetUInteger(int row, string columnName);

    int GetHeight();

    int GetColumnCount();

    void Close();
}
