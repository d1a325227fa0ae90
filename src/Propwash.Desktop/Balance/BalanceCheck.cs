namespace Propwash.Desktop.Balance;

/// <summary>One of the economy's and difficulty's targets, met or not, with the figures that decide it.</summary>
internal readonly record struct BalanceCheck(bool Pass, string Target, string Found);
