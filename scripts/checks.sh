# The counting both archive checks share: source it with the check's name, then `check WHAT COMMAND...`
# for each step and `finish` at the end, which prints "NAME: Passed: N, Failed: M" and exits with 0 only
# when none failed.
check_name=$1
passed=0 failed=0
check() {
  local what=$1; shift
  if "$@"; then passed=$((passed + 1)); echo "ok: $what"; else failed=$((failed + 1)); echo "FAILED: $what"; fi
}
finish() { echo "$check_name: Passed: $passed, Failed: $failed"; [ "$failed" -eq 0 ]; exit $?; }
