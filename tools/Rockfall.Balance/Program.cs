/*
 * Passes the arguments to BalanceCommand.Run and exits with its result.
 */
using Rockfall.Balance;

return BalanceCommand.Run(args);
